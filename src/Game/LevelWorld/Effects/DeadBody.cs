using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Time;
using Game.Level.Skins;
using LevelObject = Game.Level.Level;
using Texture = Engine.Content.Texture;

namespace Game.LevelWorld;

/// <summary>
/// The corpse of a baby, red man, gunman or boss: inactive until <see cref="Hit(Transform?, Vector3)"/> throws it,
/// then it falls under physics; dropped into a lake below <see cref="SinkHeight"/> it loses its colliders and sinks
/// with a mass-independent pull until its root passes <see cref="OffHeight"/>, where it switches itself off.
/// </summary>
public sealed class DeadBody : Behaviour
{
    /// <summary>Gravity constant the sinking pull is scaled from.</summary>
    public const float globalGravity = -9.81f;

    /// <summary>A root in a lake lower than this starts to sink.</summary>
    public const float SinkHeight = 0.1f;

    /// <summary>A sinking root lower than this switches the corpse off.</summary>
    public const float OffHeight = -1.5f;

    /// <summary>How long the white overlay shows, in unscaled seconds.</summary>
    public const float WhiteSeconds = 0.3f;

    public Rigidbody[] parts = [];
    public Renderer? renderer;
    public GameObject? white;
    public bool falledWater;
    public float gravityScale = 0.2f;

    [NonSerialized] private readonly Action hideWhite;
    [NonSerialized] private readonly List<Collider> colliders = new(2);

    public DeadBody() => hideWhite = HideWhite;

    /// <summary>The sinking acceleration: world up x <see cref="globalGravity"/> x <see cref="gravityScale"/>, set at start.</summary>
    public Vector3 WaterFallGravity { get; private set; }

    /// <summary>The object of the root part, which stands for the whole corpse; null without parts.</summary>
    public GameObject? Body => parts.Length > 0 ? parts[0]?.GameObject : null;

    /// <summary>Throws the corpse: see <see cref="Hit(Transform?, Vector3, int)"/>, keeping the parts' layers.</summary>
    public void Hit(Transform? parent, Vector3 force) => Throw(parent, force, -1);

    /// <summary>
    /// Activates the corpse under <paramref name="parent"/> keeping its world pose, puts every part on
    /// <paramref name="layer"/>, makes them dynamic and gives the root <paramref name="force"/> as an impulse.
    /// </summary>
    public void Hit(Transform? parent, Vector3 force, int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
        Throw(parent, force, layer);
    }

    /// <summary>The corpse renderer's own material takes the skin picture <paramref name="texture"/> as its main texture.</summary>
    public void SetTexture(Texture? texture)
    {
        if (renderer is not null) renderer.Material.MainTexture = SkinTextures.For(texture);
    }

    /// <summary>Shows the white overlay for <see cref="WhiteSeconds"/> of unscaled time; a second call restarts it.</summary>
    public void WhiteEffect()
    {
        if (white is null) return;
        white.SetActive(true);
        World.Tweens.Kill(this);
        World.Tweens.DelayedCall(WhiteSeconds, hideWhite, TimeMode.Unscaled).SetTarget(this);
    }

    protected override void Start() => WaterFallGravity = Vector3.UnitY * globalGravity * gravityScale;

    protected override void Update()
    {
        if (falledWater || parts.Length == 0 || parts[0] is not { } root || root.IsKinematic) return;
        var position = root.Transform.Position;
        if (position.Y >= SinkHeight || !LevelObject.InWater(position)) return;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part) continue;
            part.GameObject.GetComponents(colliders);
            for (int c = 0; c < colliders.Count; c++) colliders[c].Enabled = false;
            part.UseGravity = false;
        }
        colliders.Clear();
        falledWater = true;
    }

    protected override void FixedUpdate()
    {
        if (!falledWater) return;
        for (int i = 0; i < parts.Length; i++) parts[i]?.AddForce(WaterFallGravity, ForceMode.Acceleration);
        if (parts.Length > 0 && parts[0] is { } root && root.Transform.Position.Y < OffHeight) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => World.Tweens.Kill(this);

    private void Throw(Transform? parent, Vector3 force, int layer)
    {
        GameObject.SetActive(true);
        Transform.SetParent(parent, true);
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is not { } part) continue;
            if (layer >= 0) part.GameObject.Layer = layer;
            part.IsKinematic = false;
        }
        if (parts.Length > 0) parts[0]?.AddForce(force, ForceMode.Impulse);
    }

    private void HideWhite() => white?.SetActive(false);
}
