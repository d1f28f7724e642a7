using Engine.Core;
using Engine.Rendering;
using Game.LevelWorld;

namespace Game.Tests.LevelWorld;

/// <summary>
/// An effect spawner made in code: every template is an empty object named as its field (the skin effects as the
/// skins given), the scene particle systems keep their particles for good, so a test counts what was emitted.
/// </summary>
internal static class FxRig
{
    public static FxController Add(World world, Transform? parent = null, params string[] skins)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, "Fx", parent);
        go.SetActive(false);
        var fx = go.AddComponent<FxController>();
        fx.grassFx = Particles(go, "GrassFx");
        fx.childGrassFx = Particles(fx.grassFx.GameObject, "Child");
        fx.grassFxNew = Particles(go, "GrassFxNew");
        fx.childGrassFxNew = Particles(fx.grassFxNew.GameObject, "Child");
        fx.grassFxRenderer1 = fx.grassFx;
        fx.grassFxRenderer2 = fx.childGrassFx;
        fx.grassFxRenderer1New = fx.grassFxNew;
        fx.grassFxRenderer2New = fx.childGrassFxNew;
        fx.coinFeedbackFx = Particles(go, "CoinFeedback");
        var hit = world.CreateTemplate("HitFlash");
        fx.twiglingHitFx = hit.AddComponent<ParticleSystem>();
        fx.bulletFxPrefab = world.CreateTemplate("BulletImpact");
        fx.bulletFxMagicPrefab = world.CreateTemplate("BulletImpactMagic1");
        fx.bulletFxMagicPrefab02 = world.CreateTemplate("BulletImpactMagic2");
        fx.superBossDeadFxPrefab = world.CreateTemplate("SuperBossDead");
        fx.hitEnemyFxPrefab = world.CreateTemplate("HitEnemy");
        fx.runeCollectFxPrefab = world.CreateTemplate("RuneCollect");
        fx.iceBreakFxPrefab = world.CreateTemplate("IceBreak");
        fx.evilFxPrefab = world.CreateTemplate("Evil");
        var gem = world.CreateTemplate("GemText");
        gem.Transform.LocalScale = new System.Numerics.Vector3(2f);
        new GameObject(world, "Label", gem.Transform).AddComponent<TextMesh>();
        fx.gem3dBonusPrefab = gem;
        fx.snowFx = Overlay(go, "Snow");
        fx.paralyzedFx = Overlay(go, "Paralyzed");
        fx.skinVfxPrefabs = skins.Select(world.CreateTemplate).ToArray();
        go.SetActive(true);
        return fx;
    }

    /// <summary>Every skin id of the content.</summary>
    public static readonly string[] Skins = ["baby", "baby 1", "baby 2", "baby 3", "baby 4", "baby 5", "frog", "tiger", "pirate", "chef", "knight", "wizard", "cowboy", "robot"];

    /// <summary>The live skin-appear instances directly below <paramref name="parent"/>, of any skin.</summary>
    public static int CountSkins(Transform parent) => Skins.Sum(s => Count(parent, s));

    /// <summary>The live instances of <paramref name="template"/> directly below <paramref name="parent"/>.</summary>
    public static int Count(Transform parent, string template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name == template + "(Clone)" && !child.IsDestroying && !child.IsDestroyed) n++;
        }
        return n;
    }

    /// <summary>The first live instance of <paramref name="template"/> directly below <paramref name="parent"/>.</summary>
    public static GameObject? Find(Transform parent, string template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name == template + "(Clone)" && !child.IsDestroying && !child.IsDestroyed) return child;
        }
        return null;
    }

    private static ParticleSystem Particles(GameObject parent, string name)
    {
        var ps = new GameObject(parent.World, name, parent.Transform).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.StartLifetime = 1e6f;
        return ps;
    }

    private static GameObject Overlay(GameObject parent, string name)
    {
        var overlay = new GameObject(parent.World, name, parent.Transform);
        overlay.SetActive(false);
        return overlay;
    }
}
