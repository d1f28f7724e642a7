using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.UI;
using Game.Level;
using Game.Level.Grass;
using Game.Level.Squad;

namespace Benchmarks;

/// <summary>
/// A level as the game builds it: a Gameplay object with its navigation surface and walkable holders, a field of
/// ten 6.4 m segments with a cut start area, a squad of babies with navigation agents, and a floating joystick
/// that a scripted finger pushes forward in wide zigzags, so every frame cuts fresh grass.
/// </summary>
public sealed class GrassSquadLevel : IDisposable
{
    public const int Segments = 10;
    private const float StickRadius = 150f;
    private static readonly Vector2 Press = new(540f, 460f);

    private readonly InputState input;
    private int frame;

    public GrassSquadLevel(int babies)
    {
        Host = new TestHost(seed: 1);
        input = Host.World.Input;
        var root = Host.CreateObject("Gameplay");
        var gameplay = root.AddComponent<Gameplay>();
        gameplay.CreateHolders();
        var surface = gameplay.NavSurface;

        var levelRoot = Host.CreateObject("Level", surface.Transform);
        levelRoot.SetActive(false);
        var field = levelRoot.AddComponent<Field>();
        field.length = Segments;
        field.grassSkin = new GrassSkin();
        field.finish = Host.CreateObject("Finish", levelRoot.Transform).Transform;
        var level = levelRoot.AddComponent<Level>();
        var start = Host.CreateObject("Start", levelRoot.Transform);
        start.Transform.Position = new Vector3(0f, 0f, -2f);
        start.Transform.LocalScale = new Vector3(3.2f, 1f, 1f);
        start.AddComponent<Carve>();
        for (int i = 0; i < babies; i++)
        {
            var baby = Host.CreateObject("Baby" + i, levelRoot.Transform);
            baby.Transform.Position = new Vector3((i % 5 - 2) * 0.3f, 0f, -1.5f - i / 5 * 0.3f);
            baby.AddComponent<NavMeshAgent>();
            baby.AddComponent<Baby>();
        }

        var canvas = Host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var stickRect = UiElement.Create("Joystick", canvas.Transform);
        stickRect.Stretch();
        var stick = stickRect.GameObject.AddComponent<FloatingJoystick>();
        var background = UiElement.Create("Background", stickRect.Transform);
        background.SizeDelta = new Vector2(2f * StickRadius);
        stick.Background = background;
        UiSystem.Of(Host.World).Refresh();

        Squad = Host.CreateObject("BabyGroup").AddComponent<BabyGroup>();
        levelRoot.SetActive(true);
        gameplay.Level = level;
        Squad.Init();
        gameplay.ShowUIDetail();
        Squad.StartGame();
        gameplay.Started = true;
        Host.RunFrames(2);
        input.AddTouch(new Touch(0, TouchPhase.Began, Press, Vector2.Zero));
        Host.RunFrame();
    }

    public TestHost Host { get; }
    public BabyGroup Squad { get; }

    /// <summary>One frame with the finger held where the zigzag is; about 21 m of cutting fit in a fresh level.</summary>
    public void Frame()
    {
        float t = frame++ / 60f;
        var deflection = new Vector2(0.8f * MathF.Sin(t * 1.5f), 0.7f);
        input.AddTouch(new Touch(0, TouchPhase.Moved, Press + deflection * StickRadius, Vector2.Zero));
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
