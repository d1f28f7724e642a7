namespace Game.Platform;

/// <summary>
/// The notices the window shows, as plain state that the drawing reads: each text with the unscaled time it
/// leaves. A notice shows for <see cref="ShortSeconds"/>; newer ones stack below older ones.
/// </summary>
public sealed class ToastBoard : IToasts
{
    /// <summary>How long a short notice stays, as on a phone.</summary>
    public const double ShortSeconds = 2.0;

    private readonly List<Toast> toasts = new();
    private readonly Func<double> clock;

    /// <summary>Makes a board on <paramref name="clock"/>, the unscaled seconds since start.</summary>
    public ToastBoard(Func<double> clock) => this.clock = clock ?? throw new ArgumentNullException(nameof(clock));

    /// <summary>Every text shown so far, in order, for tests and the developer log.</summary>
    public List<string> History { get; } = new();

    public void Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        toasts.Add(new Toast(text, clock() + ShortSeconds));
        History.Add(text);
    }

    /// <summary>The notices still showing now, oldest first; drops the expired ones. Allocates nothing.</summary>
    public IReadOnlyList<Toast> Visible
    {
        get
        {
            double now = clock();
            for (int i = toasts.Count - 1; i >= 0; i--)
            {
                if (toasts[i].HideAtSeconds <= now) toasts.RemoveAt(i);
            }
            return toasts;
        }
    }

    /// <summary>Seconds a notice has left, 0 once it is gone.</summary>
    public double SecondsLeft(Toast toast) => Math.Max(0d, toast.HideAtSeconds - clock());
}
