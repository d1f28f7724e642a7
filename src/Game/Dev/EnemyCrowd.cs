using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Level;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>
/// The whole-frame measure's level (the content template <c>Dev/EnemyCrowd</c>): a ten-segment field with a squad of
/// twenty and thirty enemies of every kind, built straight into the world with a floating joystick. The squad stands at
/// the start or, steered by a scripted finger, runs round a wide circle there cutting grass short of the first red men,
/// while every enemy up the field looks around, patrols, sweeps, flies or turns.
/// </summary>
public sealed class EnemyCrowd
{
    /// <summary>The level's template.</summary>
    public const string Template = "Dev/EnemyCrowd";

    private const float StickRadius = 150f;
    private static readonly Vector2 Press = new(540f, 460f);

    private readonly InputState input;
    private int frame;

    private EnemyCrowd(World world, Gameplay gameplay, BabyGroup squad)
    {
        input = world.Input;
        Gameplay = gameplay;
        Squad = squad;
    }

    /// <summary>The level controller the crowd's level plays under.</summary>
    public Gameplay Gameplay { get; }

    /// <summary>The squad the finger steers.</summary>
    public BabyGroup Squad { get; }

    /// <summary>Builds the level and starts it; the squad stands until <see cref="Steer"/> puts the finger down.</summary>
    public static EnemyCrowd Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var gameplay = new GameObject(world, "Gameplay").AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var holder = new GameObject(world, "Level", gameplay.NavSurface.Transform);
        holder.SetActive(false);
        var level = world.Instantiate(Resources.Load<GameObject>(Template), holder.Transform).GetComponent<Level.Level>()!;
        gameplay.Level = level;

        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var stickRect = UiElement.Create("Joystick", canvas.Transform);
        stickRect.Stretch();
        var stick = stickRect.GameObject.AddComponent<FloatingJoystick>();
        var background = UiElement.Create("Background", stickRect.Transform);
        background.SizeDelta = new Vector2(2f * StickRadius);
        stick.Background = background;
        UiSystem.Of(world).Refresh();

        var squad = new GameObject(world, "BabyGroup").AddComponent<BabyGroup>();
        holder.SetActive(true);
        squad.Init();
        gameplay.ShowUIDetail();
        squad.StartGame();
        gameplay.Started = true;
        return new EnemyCrowd(world, gameplay, squad);
    }

    /// <summary>Puts the finger down, or moves it one frame further round its circle; the caller then runs the world's frame.</summary>
    public void Steer()
    {
        if (frame == 0) input.AddTouch(new Touch(0, TouchPhase.Began, Press, Vector2.Zero));
        float t = frame++ / 60f;
        var deflection = new Vector2(MathF.Sin(t * 0.9f), MathF.Cos(t * 0.9f)) * 0.8f;
        input.AddTouch(new Touch(0, TouchPhase.Moved, Press + deflection * StickRadius, Vector2.Zero));
    }
}
