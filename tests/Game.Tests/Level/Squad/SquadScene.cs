/*
 * Sets up a playable squad in code, without the real screen, for tests that steer it or change its
 * babies. The constructor only places objects; Start builds the field and takes the squad through
 * its phases, so extra ground, a mini baby or a ship must be added before it. After that, Push and
 * Release play the finger, sharing the pressed flag. WithShip is the ready-made variant that adds
 * its parts and calls Start itself.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;
using Game.Tests.Level.Grass;

namespace Game.Tests.Level.Squad;

/// <summary>
/// A field with a cut start area at its near end (unless told otherwise), a squad of babies standing in it, a floating joystick and the
/// squad object; <see cref="Start"/> runs the level flow's steps (init, appear, start) and one frame.
/// </summary>
public sealed class SquadScene : IDisposable
{
    public static readonly Vector3 StartPoint = new(0f, 0f, -2f);
    public static readonly Vector2 Press = new(0f, -500f);

    /// <summary>
    /// Offsets from the start point for the first ten babies; larger squads reuse them, spread
    /// wider.
    /// </summary>
    private static readonly Vector3[] Formation =
    [
        new(0f, 0f, 0f), new(-0.4f, 0f, -0.35f), new(0.4f, 0f, -0.35f), new(0f, 0f, -0.6f), new(-0.6f, 0f, 0.1f),
        new(0.6f, 0f, 0.1f), new(-0.3f, 0f, -0.9f), new(0.3f, 0f, -0.9f), new(-0.7f, 0f, -0.5f), new(0.7f, 0f, -0.5f),
    ];

    /// <summary>
    /// True while the finger is down: Push sets it after the press, Release clears it.
    /// </summary>
    private bool pressed;

    public SquadScene(int babies = 5, int length = 3, int seed = 0, Func<SquadScene, GameObject>? model = null, bool startArea = true)
    {
        Field = new FieldScene(length, seed);
        if (startArea)
        {
            var start = Field.Below("Start", StartPoint);
            start.Transform.LocalScale = new Vector3(2.6f, 1f, 1f);
            start.AddComponent<Carve>();
        }
        Stick = new JoystickScene(Field.Host);
        for (int i = 0; i < babies; i++)
        {
            // Each further ten babies take the same offsets one step wider. Baby 12 uses the third
            // offset doubled, (0.8, 0, -0.7) from the start point.
            var go = Field.Below("Baby" + i, StartPoint + Formation[i % Formation.Length] * (1f + i / Formation.Length));
            go.AddComponent<NavMeshAgent>();
            // The callback runs inside the constructor, when Field and Stick are set but Squad is
            // still null. If it is missing or returns null, the plain code model is used.
            var modelObject = model?.Invoke(this) ?? CodeModel(go);
            modelObject.Transform.SetParent(go.Transform, false);
            go.AddComponent<Baby>();
        }
        Squad = Field.Host.CreateObject("BabyGroup").AddComponent<BabyGroup>();
    }

    public FieldScene Field { get; }
    public JoystickScene Stick { get; }
    public BabyGroup Squad { get; }
    public Engine.Hosting.TestHost Host => Field.Host;

    public IReadOnlyList<Baby> Babies => Squad.Babies;

    /// <summary>
    /// Build comes before Init, and Started goes up only after StartGame, so this method runs no
    /// frame until the squad is ready. It runs two frames and returns the scene itself, so the call
    /// can be chained to the constructor.
    /// </summary>
    public SquadScene Start()
    {
        Field.Build();
        Field.Gameplay.Started = false;
        Squad.Init();
        Field.Gameplay.ShowUIDetail();
        Squad.StartGame();
        Field.Gameplay.Started = true;
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Holds the finger pushed by <paramref name="deflection"/> (0 to 1 of the stick's radius) for one frame, pressing first if needed.</summary>
    public void Push(Vector2 deflection)
    {
        // The first push costs two frames, one for the press and one for the move; later ones cost
        // one. Tests that count frames must allow for it.
        if (!pressed)
        {
            Stick.Touch(TouchPhase.Began, Press);
            Host.RunFrame();
            pressed = true;
        }
        // Measured from the press point and not from the last position, so repeated pushes hold
        // the stick and do not add up.
        Stick.Touch(TouchPhase.Moved, Press + deflection * JoystickScene.Radius);
        Host.RunFrame();
    }

    /// <summary>A one-segment field whose finish holds the ship on a walkable pad, with a path cut from the squad to it; started.</summary>
    public static (SquadScene Scene, Ship Ship) WithShip(int babies)
    {
        var scene = new SquadScene(babies: babies, length: 1);
        var field = scene.Field;
        var finish = field.Field.finish!.GameObject;
        var marker = scene.Host.CreateObject("FinishPos", finish.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 0f, -0.8f);
        finish.AddComponent<Finish>().FinishMarker = marker.Transform;
        var inside = scene.Host.CreateObject("Inside", finish.Transform);
        inside.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var ship = finish.AddComponent<Ship>();
        ship.Inside = inside.Transform;
        var ground = scene.Host.CreateObject("Ground", finish.Transform);
        // The unit quad becomes a pad 2 wide and 2.4 long in the finish's own units.
        ground.Transform.LocalScale = new Vector3(2f, 1f, 2.4f);
        ground.AddComponent<WalkableMesh>().SharedMesh = Engine.Geometry.WalkableCellMesh.UnitQuad;
        ground.AddComponent<NavElement>();
        var path = field.Below("Path", Vector3.Zero);
        path.AddComponent<CarvePoly>().Width = 1.4f;
        // The path runs from the squad's start at z -2 to z 5.2. Its corners are switched off once
        // they have their Carve.
        foreach (var z in new[] { -2f, 5.2f }) field.Below("Corner", new Vector3(0f, 0f, z), path.Transform).AddComponent<Carve>().GameObject.SetActive(false);
        // Start builds the field, so the pad, the path and the ship must all exist by now.
        scene.Start();
        return (scene, ship);
    }

    /// <summary>Makes the current store one that holds only a revive group of three babies, the third inactive.</summary>
    public void UseReviveGroup() =>
        Engine.Content.Resources.Store = new Engine.Content.ResourceStore(Host.World,
            new Engine.Content.MemoryContentSource().Add("BabyGroup.json", ReviveGroup), new Engine.Content.TypeRegistry(typeof(Baby).Assembly));

    /// <summary>
    /// Lifts the finger and gives the joystick a frame to see it; the next Push then begins with a
    /// new press.
    /// </summary>
    public void Release()
    {
        Stick.Touch(TouchPhase.Ended, Press);
        Host.RunFrame();
        pressed = false;
    }

    /// <summary>
    /// The least a baby's model has here: an Animator and a ModelReferencer pointing at it. It is
    /// returned without a parent, and the constructor attaches it before adding Baby.
    /// </summary>
    private GameObject CodeModel(GameObject baby)
    {
        var model = Host.CreateObject("Model");
        var referencer = model.AddComponent<ModelReferencer>();
        referencer.Animator = model.AddComponent<Animator>();
        return model;
    }

    /// <summary>
    /// The stick, the babies and the squad all live in the field's host, so the field is the one
    /// thing to dispose.
    /// </summary>
    public void Dispose() => Field.Dispose();

    /// <summary>
    /// Each ModelReferencer finds its Animator by a path that starts with its own baby's name, so
    /// renaming a baby means changing that path too.
    /// </summary>
    private const string ReviveGroup = """
        {
          "$template": {
            "name": "BabyGroup",
            "children": [
              { "name": "A", "position": [0, 0, 0], "components": [{ "$type": "NavMeshAgent" }, { "$type": "Baby" }],
                "children": [{ "name": "Model", "scale": [0.9, 0.9, 0.9], "components": [{ "$type": "Animator" }, { "$type": "ModelReferencer", "Animator": "#A/Model:Animator" }] }] },
              { "name": "B", "position": [0.4, 0, -0.3], "components": [{ "$type": "NavMeshAgent" }, { "$type": "Baby" }],
                "children": [{ "name": "Model", "scale": [0.9, 0.9, 0.9], "components": [{ "$type": "Animator" }, { "$type": "ModelReferencer", "Animator": "#B/Model:Animator" }] }] },
              { "name": "C", "active": false, "position": [-0.4, 0, -0.3], "components": [{ "$type": "NavMeshAgent" }, { "$type": "Baby" }],
                "children": [{ "name": "Model", "scale": [0.9, 0.9, 0.9], "components": [{ "$type": "Animator" }, { "$type": "ModelReferencer", "Animator": "#C/Model:Animator" }] }] }
            ]
          }
        }
        """;
}
