using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Level;
using Game.Level.Squad;

namespace Game.Dev;

/// <summary>Starts a check scene's level (on its root or below it) the way the level flow does, then keeps the camera behind the leader.</summary>
public sealed class GrassCheckDriver : Behaviour
{
    public GameObject? LevelRoot;
    public Camera? FollowCamera;
    public Vector3 CameraOffset = new(0f, 7f, -6f);

    protected override void Start()
    {
        var gameplay = Gameplay.Instance ?? throw new InvalidOperationException($"Driver '{Name}' needs the scene's Gameplay object.");
        var squad = BabyGroup.Instance ?? throw new InvalidOperationException($"Driver '{Name}' needs the scene's squad.");
        LevelRoot?.SetActive(true);
        gameplay.Level = LevelRoot?.GetComponentInChildren<Level.Level>();
        squad.Init();
        gameplay.ShowUIDetail();
        squad.StartGame();
        gameplay.Started = true;
        UiSystem.Of(World).Refresh();
    }

    protected override void LateUpdate()
    {
        // Looked up anew each frame, so a change of leader moves the camera to the new one.
        if (FollowCamera is null || BabyGroup.Instance?.LeaderBaby is not { } leader) return;
        FollowCamera.Transform.Position = leader.Transform.Position + CameraOffset;
    }
}
