/*
 * Declares the types that content files in these tests name in "$type", together with the enums,
 * structs and converter their fields need. Everything gathers many field kinds in one component,
 * while Helper counts calls so that tests can see which instance woke or received an event. The
 * data assets carry defaults that show when a file omits a field, and the two Widget classes share
 * a short name on purpose.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Content;
using Engine.Core;

namespace Engine.Tests.Content;

/// <summary>Component, record and data-asset types that the content tests' files name.</summary>
public static class Samples
{
    public enum Mood { Calm, Angry }

    [Flags]
    public enum Senses { None = 0, Sight = 1, Hearing = 2 }

    public interface ITarget { }

    public struct Range
    {
        public float min;
        public float max;
    }

    public struct Tint
    {
        public float R, G, B, A;
    }

    /// <summary>Colours as "#RRGGBBAA", the way a colour type gives itself a JSON form.</summary>
    public sealed class TintConverter : ContentConverter<Tint>
    {
        protected override bool TryRead(JsonElement json, out Tint value, out string expected)
        {
            expected = "a colour \"#RRGGBBAA\"";
            value = default;
            var text = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
            // Nine characters are the "#" and eight hex digits, so "#RRGGBB" without alpha is
            // refused. The length test runs first so that the index after it is always in range.
            if (text.Length != 9 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgba)) return false;
            // Red sits in the top byte and alpha in the lowest: "#FF800040" gives R 1, G 128/255,
            // B 0 and A 64/255.
            value = new Tint { R = (rgba >> 24) / 255f, G = ((rgba >> 16) & 0xFF) / 255f, B = ((rgba >> 8) & 0xFF) / 255f, A = (rgba & 0xFF) / 255f };
            return true;
        }

        protected override void Write(Utf8JsonWriter writer, Tint value)
        {
            // Rounds rather than truncates, since a byte divided by 255 and multiplied back may
            // land just below its whole number. Components are expected to lie between 0 and 1, as
            // nothing here clamps them.
            uint Byte(float f) => (uint)MathF.Round(f * 255f);
            // X8 pads with leading zeros, which keeps the text at the nine characters TryRead
            // demands.
            writer.WriteStringValue($"#{(Byte(value.R) << 24) | (Byte(value.G) << 16) | (Byte(value.B) << 8) | Byte(value.A):X8}");
        }
    }

    [Serializable]
    public sealed class Streak
    {
        public string text = "";
        public string sound = "";
        public Component? owner;
    }

    public sealed class Helper : Component
    {
        public int calls;
        public Helper? partner;
        /// <summary>
        /// Counted per instance, so a test can tell a template that never woke from its copy that
        /// did.
        /// </summary>
        [NonSerialized] public int awakeCalls;

        public void Ping() => calls++;

        protected internal override void Awake() => awakeCalls++;
    }

    /// <summary>
    /// Implements ITarget so that an interface-typed field has a component to resolve to.
    /// </summary>
    public sealed class Dummy : Component, ITarget
    {
    }

    public sealed class Everything : Behaviour
    {
        public bool flag;
        public int count;
        public long big;
        public byte small;
        public float speed;
        public double precise;
        public string label = "default";
        public Mood mood;
        public Senses senses;
        public Vector2 v2;
        public Vector3 v3;
        public Vector4 v4;
        public Quaternion turn = Quaternion.Identity;
        public Tint tint;
        public int[] numbers = [];
        public List<string> names = new();
        public List<Streak> streaks = new();
        public Range range;
        public GameObject? child;
        public Transform? childTransform;
        public Helper? helper;
        public Component? anyComponent;
        public ITarget? target;
        public GameObject? prefab;
        public Helper? prefabHelper;
        public SampleData? data;
        public TextAsset? text;
        public List<SampleData?> datas = new();
        public BoundEvent onHit = new();
#pragma warning disable CS0649 // set by the content reader through reflection
        /// <summary>
        /// Private, so the attribute is what opts it in to content; tests read the result through
        /// Secret.
        /// </summary>
        [Serialized] private int secret;
#pragma warning restore CS0649
        /// <summary>
        /// Keeps its initial 5 through a load, which shows that loading leaves an excluded field
        /// alone.
        /// </summary>
        [NonSerialized] public int runtimeOnly = 5;

        /// <summary>
        /// The attribute targets the compiler-generated backing field, yet files name the property
        /// itself, "Auto".
        /// </summary>
        [field: Serialized]
        public int Auto { get; private set; }

        public int Secret => secret;
    }

    public sealed class SampleData : DataAsset
    {
        public int Value;
        public float weight = 1f;
        /// <summary>
        /// May form a cycle: the round-trip files have First point to Second and Second back to
        /// First.
        /// </summary>
        public SampleData? next;
        public Texture? icon;
    }

    public abstract class Skill : DataAsset
    {
        public int Price = 100;
    }

    public sealed class SpeedSkill : Skill
    {
        public float bonus = 0.15f;
    }

    public sealed class GemSkill : Skill
    {
        public int[] gems = [];
    }

    public static class First
    {
        public sealed class Widget : Component { }
    }

    public static class Second
    {
        public sealed class Widget : Component { }
    }
}
