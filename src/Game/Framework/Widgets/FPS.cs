using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.Framework.Widgets;

/// <summary>Frames per second over each second of real time; frames longer than <see cref="StallSeconds"/> do not count.</summary>
public sealed class FPS : Behaviour
{
    public const float StallSeconds = 0.2f;

    public Label? fpsText;

    private double time;
    private double seconds;
    private int frames;

    /// <summary>Frames counted towards the next reading.</summary>
    public int Frames => frames;

    /// <summary>Real seconds counted towards the next reading.</summary>
    public double Seconds => seconds;

    protected override void Update()
    {
        double now = Time.RealtimeSinceStartup;
        double dt = now - time;
        time = now;
        if (dt > StallSeconds) return;
        frames++;
        seconds += dt;
        if (seconds < 1.0) return;
        // A new string once a second.
        if (fpsText is not null) fpsText.Text = ((float)(frames / seconds)).ToString(CultureInfo.InvariantCulture);
        frames = 0;
        seconds = 0;
    }
}
