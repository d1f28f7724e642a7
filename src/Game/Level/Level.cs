using System.Numerics;
using Engine.Content;
using Engine.Core;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Game.Level;

/// <summary>
/// The level object on the root of a level template, as far as the grass and the squad need it: its field, its
/// finish type, its lakes, and the per-frame step that runs the field. The level flow grows it into the whole
/// level object. Its creation step must run after the field's (the field comes first on the root).
/// </summary>
public sealed class Level : Behaviour
{
    [Serialized] private Field? field;
    public ShipType shipName = ShipType.Ship;

    /// <summary>The level's grass field; the one on the same object when none is set.</summary>
    public Field? Field
    {
        get => this.field;
        set => this.field = value;
    }

    /// <summary>True when the level lays no grass (the test ship type).</summary>
    public bool noGrass => shipName == ShipType.ShipTest;

    /// <summary>The finish template's name below "Finishes/".</summary>
    public string ShipName => shipName.ToString();

    /// <summary>Every baby below the level root, white or not, taken at creation.</summary>
    public Baby[] Babies { get; set; } = [];

    /// <summary>The babies that are not white: the starting squad.</summary>
    public Baby[] BlueBabies { get; private set; } = [];

    /// <summary>The lakes below the level root, taken at creation.</summary>
    public Lake[] Lakes { get; private set; } = [];

    /// <summary>Whether any lake of the running level holds <paramref name="position"/>; false without lakes.</summary>
    public static bool InWater(Vector3 position)
    {
        var lakes = Gameplay.Instance?.Level?.Lakes;
        if (lakes is null) return false;
        for (int i = 0; i < lakes.Length; i++)
        {
            if (lakes[i].Contains(position)) return true;
        }
        return false;
    }

    /// <summary>The level's per-frame step in play: the field's.</summary>
    public void DoFrame() => field?.DoFrame();

    protected override void Awake()
    {
        field ??= GetComponent<Field>();
        Lakes = GetComponentsInChildren<Lake>().ToArray();
        Babies = GetComponentsInChildren<Baby>().ToArray();
        BlueBabies = Array.FindAll(Babies, static b => !b.isWhite);
    }
}
