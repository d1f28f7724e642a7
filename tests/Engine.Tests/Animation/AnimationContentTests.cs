/*
 * Loads animation assets from JSON text through a ResourceStore and plays them on a model built
 * from a template. The references form a chain: Model uses Controllers/SpinArm, which overrides
 * Controllers/Arm, which names the clip Raise and the behaviour Count. One test runs the whole
 * chain and reads the outcome from the animator, the arm and the shared behaviour. The other
 * checks the error for a malformed key.
 */
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Content;

namespace Engine.Tests.Animation;

public sealed class AnimationContentTests
{
    /// <summary>
    /// A behaviour that content files can name by its type. Step comes from the file, while Entries
    /// is run-time state kept out of it.
    /// </summary>
    public sealed class EnterCounter : StateMachineBehaviour
    {
        public int Step = 1;

        [NonSerialized] public int Entries;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => Entries += Step;

        /// <summary>
        /// Entering a machine weighs 100 times a state entry, so a single total shows how often
        /// each callback ran.
        /// </summary>
        public override void OnStateMachineEnter(Animator animator, string machine) => Entries += 100 * Step;
    }

    private const string Raise = """
        // The arm up, eased.
        { "$type": "AnimationClip", "Length": 1, "Wrap": "Loop",
          "Curves": [ { "Path": "Arm", "Property": "Rotation", "Keys": [[0, 0, 0, 0], [0.5, -90, 0, 0], [1, 0, 0, 0]] } ] }
        """;

    /// <summary>
    /// No Length is given, so the clip lasts until its last key, at 2 s.
    /// </summary>
    private const string Spin = """
        { "$type": "AnimationClip", "Wrap": "Once",
          "Curves": [ { "Path": "Arm", "Property": "Rotation", "Interpolation": "Linear", "Keys": [[0, 0, 0, 0], [2, 0, 180, 0]] } ] }
        """;

    /// <summary>
    /// Leaving Rest needs both conditions. Pick already defaults to 2, so firing Go is enough.
    /// Count is attached to the state Raise and to its machine Moves, so one entry triggers both
    /// callbacks.
    /// </summary>
    private const string Controller = """
        { "$type": "AnimatorController",
          "Parameters": [ { "Name": "Go", "Type": "Trigger" }, { "Name": "Pick", "Type": "Int", "Default": 2 } ],
          "DefaultState": "Rest",
          "States": [
            { "Name": "Rest", "Transitions": [ { "To": "Raise", "DurationSeconds": 0, "Conditions": [ { "Parameter": "Go" }, { "Parameter": "Pick", "Mode": "Equals", "Threshold": 2 } ] } ] },
            { "Name": "Raise", "Clip": "@Clips/Raise", "Machine": "Moves", "Behaviours": ["@Behaviours/Count"] }
          ],
          "Machines": [ { "Name": "Moves", "Behaviours": ["@Behaviours/Count"] } ] }
        """;

    private const string Override = """
        { "$type": "AnimatorOverrideController", "Controller": "@Controllers/Arm",
          "Overrides": [ { "Original": "@Clips/Raise", "Override": "@Clips/Spin" } ] }
        """;

    private const string Model = """
        { "$template": {
            "components": [
              { "$type": "Animator", "Controller": "@Controllers/SpinArm" },
              { "$type": "PartColors", "Groups": [ { "Name": "Body", "Color": "#FF0000", "Renderers": ["#Arm"] } ] }
            ],
            "children": [ { "name": "Arm", "components": [ { "$type": "PrimitiveRenderer", "Kind": "Capsule" } ] } ] } }
        """;

    private static ResourceStore Store(TestHost host) => ContentFixture.Store(host,
        ("Clips/Raise.json", Raise), ("Clips/Spin.json", Spin), ("Behaviours/Count.json", """{ "$type": "EnterCounter", "Step": 10 }"""),
        ("Controllers/Arm.json", Controller), ("Controllers/SpinArm.json", Override), ("Model.json", Model));

    [Fact]
    public void AModelTemplatePlaysAnOverrideControllerWithClipsAndBehavioursFromFiles()
    {
        using var host = new TestHost(frameSeconds: 0.25f);
        var store = Store(host);
        var model = host.World.Instantiate(store.Load<GameObject>("Model"));
        var animator = model.GetComponent<Animator>()!;
        var arm = model.Transform.Find("Arm")!;
        host.RunFrame();

        animator.SetTrigger("Go");
        // Spin turns 180 degrees in 2 s, so the 45 degrees expected below mean 0.5 s of play. That
        // is two frames of 0.25 s; the frame that takes the transition adds no time.
        host.RunFrames(3);

        // An override swaps the clip but not the state, which keeps the name Raise while it plays
        // Spin.
        Assert.Equal("Raise", animator.CurrentState.Name);
        Assert.Equal("Spin", animator.CurrentState.Clip!.Name);
        Assert.Equal(2f, animator.GetClipLength("Spin"));
        Assert.Equal(45f, MathUtil.ToEuler(arm.LocalRotation).Y, 2);
        // With Step 10, one state entry adds 10 and one machine entry adds 1000. The store has to
        // return the same instance the animator called, or the count would be 0.
        Assert.Equal(1010, store.Load<EnterCounter>("Behaviours/Count").Entries);
        Assert.Equal(Color.Red, arm.GetComponent<PrimitiveRenderer>()!.Color);
        Assert.Equal(1f, store.Load<AnimationClip>("Clips/Raise").LengthSeconds);
        Assert.DoesNotContain(host.Log.Lines, l => l.Category == "Animation");
    }

    [Fact]
    public void ABadKeyInAClipFileNamesTheFileCurveAndKey()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, ("Clips/Bad.json", """{ "$type": "AnimationClip", "Curves": [ { "Path": "Arm", "Keys": [[0, 1, 2]] } ] }"""));

        // Reading LengthSeconds inside the lambda lets the error come from the load or from the
        // first use of the keys. The key [0, 1, 2] holds a time and only two values.
        var error = Assert.Throws<ContentException>(() => store.Load<AnimationClip>("Clips/Bad").LengthSeconds);

        Assert.StartsWith("Clips/Bad, field 'Curves[0].Keys[0]'", error.Message);
    }
}
