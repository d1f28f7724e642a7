/*
 * Moves a walking crowd through a grass field as a steady load. Spawn builds the characters as
 * children of this object and lists the transforms that need posing. Each Update moves the parent,
 * poses the characters from the clock and their own phase and, when a cut is due, hands each
 * root's world position to Field.Cut. LateUpdate places the camera from the moved parent. With
 * Field or FollowCamera null, the cutting or the following is left out.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Dev;

/// <summary>
/// A crowd of small characters of ten primitives each, walking up the grass in formation with swinging limbs and
/// cutting the grass under their feet a few times a second; the camera follows from behind and above. Allocates
/// nothing per frame.
/// </summary>
public sealed class BenchSquad : Behaviour
{
    /// <summary>
    /// Kept by hand in step with the Part calls in BuildCharacter: body, head, two eyes, two arms,
    /// two legs, hat and pack.
    /// </summary>
    public const int PrimitivesPerCharacter = 10;

    public float SpeedPerSecond = 1.4f;
    /// <summary>
    /// At 1.4 m/s a character covers 0.35 m in 0.25 s, less than the 0.5 m a cut spans, so
    /// successive cuts overlap into one trail.
    /// </summary>
    public float CutIntervalSeconds = 0.25f;
    public float CutRadiusMetres = 0.25f;
    public Vector3 CameraOffset = new(0f, 9f, -7.5f);
    public Camera? FollowCamera;
    public BenchGrassField? Field;

    private readonly List<Character> characters = new();
    private float nextCut;

    public int CharacterCount => characters.Count;

    /// <summary>Creates <paramref name="count"/> characters in rows of <paramref name="perRow"/>, <paramref name="spacing"/> metres apart.</summary>
    public void Spawn(int count, int perRow, float spacing)
    {
        var random = World.Random;
        for (int i = 0; i < count; i++)
        {
            // With perRow 4 and spacing 0.5 the columns stand at x -0.75, -0.25, 0.25 and 0.75,
            // centred on the parent, and each row 0.5 behind the last. A perRow of zero throws
            // here.
            int row = i / perRow, column = i % perRow;
            var offset = new Vector3((column - (perRow - 1) * 0.5f) * spacing, 0f, -row * spacing);
            var skin = new Color(random.Range(0.2f, 0.35f), random.Range(0.45f, 0.6f), random.Range(0.85f, 1f));
            // Three draws for the colour come before the one for the phase; adding or reordering
            // draws changes the values that follow. The phase spans about a full turn, so the
            // steps don't fall together.
            characters.Add(BuildCharacter(i, offset, skin, random.Range(0f, 6.28f)));
        }
    }

    protected override void Update()
    {
        float t = Time.Time;
        Transform.Position += new Vector3(0f, 0f, SpeedPerSecond * Time.DeltaTime);
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            float swing = MathF.Sin(t * 9f + c.Phase);
            // Set from Offset rather than added to the last position, so the bob can't drift; the
            // absolute value gives two hops of up to 3 cm per swing cycle.
            c.Root.LocalPosition = c.Offset + new Vector3(0f, MathF.Abs(swing) * 0.03f, 0f);
            c.LeftArm.LocalRotation = MathUtil.Euler(swing * 35f, 0f, 0f);
            c.RightArm.LocalRotation = MathUtil.Euler(-swing * 35f, 0f, 0f);
            c.LeftLeg.LocalRotation = MathUtil.Euler(-swing * 30f, 0f, 0f);
            c.RightLeg.LocalRotation = MathUtil.Euler(swing * 30f, 0f, 0f);
        }

        if (Field is not null && t >= nextCut)
        {
            // Counted from the present time, so a long frame brings one cut, not several to catch
            // up. As nextCut starts at zero, the first frame with a field already cuts.
            nextCut = t + CutIntervalSeconds;
            for (int i = 0; i < characters.Count; i++) Field.Cut(characters[i].Root.Position, CutRadiusMetres);
        }
    }

    protected override void LateUpdate()
    {
        if (FollowCamera is not null) FollowCamera.Transform.Position = Transform.Position + CameraOffset;
    }

    private Character BuildCharacter(int index, Vector3 offset, Color skin, float phase)
    {
        var root = new GameObject(World, $"Character {index}", Transform).Transform;
        root.LocalPosition = offset;
        var dark = new Color(0.12f, 0.12f, 0.16f);
        var hat = new Color(0.95f, 0.75f, 0.15f);
        Part(root, "Body", PrimitiveKind.Capsule, skin, new Vector3(0f, 0.26f, 0f), new Vector3(0.22f, 0.13f, 0.2f));
        Part(root, "Head", PrimitiveKind.Sphere, skin, new Vector3(0f, 0.48f, 0f), new Vector3(0.24f));
        Part(root, "LeftEye", PrimitiveKind.Sphere, dark, new Vector3(-0.05f, 0.5f, 0.1f), new Vector3(0.05f));
        Part(root, "RightEye", PrimitiveKind.Sphere, dark, new Vector3(0.05f, 0.5f, 0.1f), new Vector3(0.05f));
        var leftArm = Part(root, "LeftArm", PrimitiveKind.Capsule, skin, new Vector3(-0.14f, 0.27f, 0f), new Vector3(0.06f, 0.07f, 0.06f));
        var rightArm = Part(root, "RightArm", PrimitiveKind.Capsule, skin, new Vector3(0.14f, 0.27f, 0f), new Vector3(0.06f, 0.07f, 0.06f));
        var leftLeg = Part(root, "LeftLeg", PrimitiveKind.Cylinder, dark, new Vector3(-0.06f, 0.07f, 0f), new Vector3(0.07f, 0.06f, 0.07f));
        var rightLeg = Part(root, "RightLeg", PrimitiveKind.Cylinder, dark, new Vector3(0.06f, 0.07f, 0f), new Vector3(0.07f, 0.06f, 0.07f));
        Part(root, "Hat", PrimitiveKind.Cone, hat, new Vector3(0f, 0.66f, 0f), new Vector3(0.17f, 0.14f, 0.17f));
        Part(root, "Pack", PrimitiveKind.Cube, new Color(0.85f, 0.3f, 0.25f), new Vector3(0f, 0.3f, -0.12f), new Vector3(0.14f, 0.15f, 0.07f));
        return new Character(root, offset, phase, leftArm, rightArm, leftLeg, rightLeg);
    }

    private Transform Part(Transform root, string name, PrimitiveKind kind, Color color, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(World, name, root);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Kind = kind;
        renderer.Color = color;
        return go.Transform;
    }

    /// <summary>
    /// Holds only the transforms Update poses; the other parts follow their root.
    /// </summary>
    private sealed record Character(Transform Root, Vector3 Offset, float Phase, Transform LeftArm, Transform RightArm, Transform LeftLeg, Transform RightLeg);
}
