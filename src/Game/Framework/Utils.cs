using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Game.Platform;
using Game.Services;

namespace Game.Framework;

/// <summary>
/// Device vibration in four strengths behind the player's vibration switch, the ground-plane distance that ranges
/// are measured in, touch tests that ignore the UI, and a few object and colour helpers.
/// </summary>
public sealed class Utils : Singleton<Utils>
{
    /// <summary>The resource the level-info flags are read from.</summary>
    public const string LevelInfoPath = "LevelInfo/LevelInfo";

    private static readonly (int DurationMs, int Amplitude)[] vibrations = [(6, 20), (20, 40), (40, 100), (80, 255)];

    private IVibrator? plugin;
    private bool vibrationCustomizable;

    /// <summary>The strengths of a vibration, from the lightest.</summary>
    public enum VibrationLevel
    {
        Flash = 0,
        Light = 1,
        Medium = 2,
        Heavy = 3,
    }

    /// <summary>The duration in milliseconds and amplitude (1 to 255) of a level; (0, 0) outside the table.</summary>
    public static (int DurationMs, int Amplitude) VibrationOf(VibrationLevel level) =>
        (uint)level < (uint)vibrations.Length ? vibrations[(int)level] : (0, 0);

    public void VibrateFlash() => VibrateCustom(VibrationLevel.Flash);

    public void VibrateLight() => VibrateCustom(VibrationLevel.Light);

    public void VibrateMedium() => VibrateCustom(VibrationLevel.Medium);

    /// <summary>The heavy vibration, or the device's default one where strengths are not available.</summary>
    public void VibrateHeavy()
    {
        if (!VibrationOn || plugin is null) return;
        if (vibrationCustomizable) Vibrate(VibrationLevel.Heavy);
        else plugin.VibrateDefault();
    }

    /// <summary>Distance between the two points with both heights set to zero. Allocates nothing.</summary>
    public static float LandDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>True when the first touch began this frame away from every UI element.</summary>
    public static bool NonUITapped()
    {
        var input = Input;
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        return touch.Phase == TouchPhase.Began && !input.IsPointerOverUi(touch.Position);
    }

    /// <summary>True while the first touch is down away from every UI element.</summary>
    public static bool NonUIHold()
    {
        var input = Input;
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && !input.IsPointerOverUi(touch.Position);
    }

    /// <summary>True when the first touch ended or was cancelled this frame.</summary>
    public static bool TouchReleased()
    {
        var input = Input;
        return input.TouchCount > 0 && input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    /// <summary>Screen position of the first touch, or zero without one.</summary>
    public static Vector2 TouchPosition()
    {
        var input = Input;
        return input.TouchCount > 0 ? input.GetTouch(0).Position : Vector2.Zero;
    }

    /// <summary>Sets the layer of the object and of all its descendants, inactive ones included.</summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.SetLayerRecursively(layer);
    }

    /// <summary>The colour 0xRRGGBB, opaque.</summary>
    public static Color ColorFromUint(uint hex) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);

    /// <summary>
    /// True when the device can launch the app of <paramref name="bundleId"/>; false for a missing or empty id and when
    /// the query fails.
    /// </summary>
    public static bool IsAppInstalled(string? bundleId)
    {
        if (string.IsNullOrEmpty(bundleId)) return false;
        try
        {
            return PlatformServices.InstalledApps.HasLaunchIntent(bundleId);
        }
        catch (Exception e)
        {
            World.Current?.Logs.For("Platform").Warning($"Cannot ask whether '{bundleId}' is installed: {e.Message}");
            return false;
        }
    }

    /// <summary>The curve's value at a uniform random time between its first and last key.</summary>
    public static float RandomCurveValue(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (curve.Length == 0) throw new ArgumentException("The curve has no keys to draw a time between.", nameof(curve));
        var random = (World.Current ?? throw new InvalidOperationException("Utils: no world is running.")).Random;
        return curve.Evaluate(random.Range(curve[0].Time, curve[curve.Length - 1].Time));
    }

    /// <summary>One flag per character of the level-info text, true for '1'; empty when the resource is missing.</summary>
    public static List<bool> GetLevelInfos()
    {
        var result = new List<bool>();
        if (!Resources.HasStore || Resources.TryLoad<TextAsset>(LevelInfoPath) is not { } text) return result;
        World.Current?.Log.Debug(text.Text);
        foreach (char c in text.Text) result.Add(c == '1');
        return result;
    }

    protected override void OnAwake()
    {
        plugin = PlatformServices.Vibrator;
        vibrationCustomizable = plugin.SupportsAmplitude;
    }

    protected override void OnTriggerEnter(Collider other) => plugin?.VibrateDefault();

    private static bool VibrationOn => Preference.Instance?.VibrationOn ?? false;

    private static InputState Input =>
        (World.Current ?? throw new InvalidOperationException("Utils: no world is running.")).Input;

    private void VibrateCustom(VibrationLevel level)
    {
        if (VibrationOn && vibrationCustomizable) Vibrate(level);
    }

    private void Vibrate(VibrationLevel level)
    {
        var (duration, amplitude) = VibrationOf(level);
        plugin?.Vibrate(duration, amplitude);
    }
}
