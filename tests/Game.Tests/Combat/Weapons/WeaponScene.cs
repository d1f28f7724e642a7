/*
 * Sets up a running one-baby squad whose baby holds a chosen weapon, so that weapon tests can
 * place enemies around it and read back the hits. The constructor does the whole setup in a fixed
 * order: squad, physics, weapon content, slot, weapon, camera. Targets added later log each hit
 * with the world's time. The world and host belong to the squad scene, so disposing that scene
 * ends the whole setup.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Weapons;
using Game.Level.Cameras;
using Game.Level.Squad;
using Game.Tests.Level.Squad;

namespace Game.Tests.Combat.Weapons;

/// <summary>A one-baby squad on a level whose baby has a weapon slot over the small weapon store, a camera, and targets the test places.</summary>
internal sealed class WeaponScene : IDisposable
{
    public WeaponScene(string weapon = "Default")
    {
        Squad = new SquadScene(babies: 1).Start();
        _ = new PhysicsWorld(Host.World);
        WeaponContent.Install(Host.World);
        Baby = Squad.Babies[0];
        Slot = Baby.GameObject.AddComponent<WeaponController>();
        Slot.weaponHolder = new GameObject(Host.World, "Hand", Baby.Transform).Transform;
        // By this step the weapon content is installed and the slot has a holder under the baby;
        // the weapon name is only handed over then.
        Slot.SetWeapon(weapon, Baby);
        var cameraObject = Host.CreateObject("PlayerCamera");
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;
        Camera = cameraObject.AddComponent<CameraController>();
    }

    public SquadScene Squad { get; }
    public Engine.Hosting.TestHost Host => Squad.Host;
    public Baby Baby { get; }
    public WeaponController Slot { get; }
    public CameraController Camera { get; }

    /// <summary>
    /// The offset is added to the baby's position and ignores its rotation.
    /// </summary>
    public Target AddTarget(Vector3 offset, int health = 2)
    {
        var go = Host.CreateObject("Target");
        go.Transform.Position = Baby.Transform.Position + offset;
        var target = go.AddComponent<Target>();
        target.Health = health;
        target.DeadBody = new GameObject(Host.World, "Body", go.Transform);
        return target;
    }

    public void Dispose() => Squad.Dispose();

    /// <summary>An enemy stand-in that records every hit and keeps its dead body on a child.</summary>
    internal sealed class Target : Behaviour, IDamage, IDeadGo
    {
        public int Health { get; set; }
        public List<(DamageInfo Hit, double Time)> Hits { get; } = new();
        public GameObject? DeadBody { get; set; }
        public GameObject? DeadGo => DeadBody;
        public Transform? Attacker { get; set; }
        public bool Attacking => false;
        public int GetHealth() => Health;

        /// <summary>
        /// Health is not clamped and nothing is removed at zero: health 2 hit for 3 returns -1, and
        /// later hits are still recorded.
        /// </summary>
        public int TakeDamage(DamageInfo damageInfo)
        {
            Hits.Add((damageInfo, World.Time.TimeAsDouble));
            Health -= damageInfo.Damage;
            return Health;
        }
    }
}
