using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.LevelWorld;

namespace Game.Dev;

/// <summary>
/// Plays the effects check's effects in turn once the spawner is ready: the spawner's effects in a row, then the
/// deaths, the crate and the ripple; logs "fx-check: every effect shown" once.
/// </summary>
public sealed class FxCheckDriver : Behaviour
{
    /// <summary>Seconds after the start at which the spawner's effects show.</summary>
    public const float EffectsAt = 0.4f;

    /// <summary>Seconds after the start at which the figures die, the crate bursts and the view ripples.</summary>
    public const float DeathsAt = 0.6f;

    /// <summary>Seconds after the start at which the check says it is done.</summary>
    public const float DoneAt = 4f;

    /// <summary>The spots of the row of the spawner's effects, left to right along the front of the stage.</summary>
    public static readonly Vector3[] Row = [new(-1.4f, 0.3f, 2.2f), new(-0.7f, 0.3f, 2.2f), new(0f, 0.3f, 2.2f), new(0.7f, 0.3f, 2.2f), new(1.4f, 0.3f, 2.2f), new(-0.8f, 0.3f, 1.1f), new(0f, 0.3f, 1.1f), new(0.8f, 0.3f, 1.1f)];

    [NonSerialized] public FxController? Fx;
    [NonSerialized] public TwiglingDead? CutFigure;
    [NonSerialized] public TwiglingDead? LimpFigure;
    [NonSerialized] public TwiglingDead? LimpBaby;
    [NonSerialized] public DeadFx? Splash;
    [NonSerialized] public DeadBody? Corpse;
    [NonSerialized] public GameObject? Crate;

    [NonSerialized] private float startedAt;
    [NonSerialized] private int step;

    /// <summary>True once every effect has been shown.</summary>
    public bool Done => step >= 3;

    protected override void Start() => startedAt = Time.Time;

    protected override void Update()
    {
        float t = Time.Time - startedAt;
        if (Fx is { Ready: true } fx && t < DoneAt) fx.ShowGrassFx(new Vector3(0.4f * MathF.Sin(t * 6f), 0.05f, 3f));
        if (step == 0 && t >= EffectsAt && Fx is { Ready: true } spawner)
        {
            ShowRow(spawner);
            step = 1;
        }
        else if (step == 1 && t >= DeathsAt)
        {
            Deaths();
            step = 2;
        }
        else if (step == 2 && t >= DoneAt)
        {
            step = 3;
            World.Log.Info("fx-check: every effect shown");
        }
    }

    private void ShowRow(FxController fx)
    {
        fx.ShowBulletFx(Row[0]);
        fx.ShowBulletImpactMagic1(Row[1]);
        fx.ShowBulletImpactMagic2(Row[2]);
        fx.ShowRuneCollectFx(Row[3]);
        fx.ShowFreezeFx(Row[4]);
        fx.ShowHitEnemyFx(Row[5]);
        fx.ShowSuperBossDeadFx(Row[6]);
        fx.ShowGemBonusText(Row[7] + Vector3.UnitY * 0.6f, 25);
        fx.ShowTwiglingHitFx(Row[7], -Vector3.UnitZ);
        if (Corpse is not null) fx.ShowEvilFx(Corpse.Transform);
        if (LimpBaby is not null) ShowAppear(fx, LimpBaby.Transform);
    }

    // The appear effect of a skin, placed as the spawner places it for a baby of that skin.
    private static void ShowAppear(FxController fx, Transform at)
    {
        if (!fx.SkinVfxDictionary.TryGetValue("frog", out var template)) return;
        var go = fx.World.Instantiate(template, fx.Transform.Parent);
        go.Transform.Position = at.Position;
        fx.World.Destroy(go, FxController.AppearSeconds);
    }

    private void Deaths()
    {
        CutFigure?.Action(new Vector3(1f, 0f, 0.3f));
        LimpFigure?.Action(new Vector3(0f, 0f, 1f));
        LimpBaby?.Action(new Vector3(-0.5f, 0f, 1f));
        if (LimpBaby is not null) Splash?.Play(new Color(0.3f, 0.75f, 0.35f), LimpBaby.Transform.Position);
        Corpse?.Hit(Transform.Parent, new Vector3(0.5f, 2f, 1.5f));
        Crate?.SetActive(true);
        if (World.FindFirstObjectByType<Camera>() is { } camera && Crate is not null)
        {
            var view = camera.WorldToViewportPoint(Crate.Transform.Position);
            ShockWave.DoEffect(new Vector3(view.X, view.Y, 0f));
        }
    }
}
