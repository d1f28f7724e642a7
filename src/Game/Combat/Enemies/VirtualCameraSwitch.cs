using System.Collections;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Game.Combat.Enemies;

/// <summary>
/// Switches between the player's and the boss's virtual cameras by priority, for the check and capture scenes; the
/// gameplay camera stays with the camera controller. A frame after it starts it takes the cameras tagged
/// "PlayerCamera" and "BossCamera" and gives the player's the lead. Developer keys: B the boss, N the player.
/// </summary>
public sealed class VirtualCameraSwitch : Behaviour
{
    /// <summary>The priority of the camera in front.</summary>
    public const int Front = 2;

    /// <summary>The priority of the camera behind.</summary>
    public const int Back = 1;

    /// <summary>The priority that puts the second boss camera in front of both.</summary>
    public const int Boss2 = 10;

    public VirtualCamera? playerCamera;
    public VirtualCamera? bossCamera;
    public VirtualCamera? boss2Camera;

    protected override void Start() => StartRoutine(FindCameras());

    private IEnumerator FindCameras()
    {
        yield return null;
        playerCamera = World.FindWithTag("PlayerCamera")?.GetComponent<VirtualCamera>();
        bossCamera = World.FindWithTag("BossCamera")?.GetComponent<VirtualCamera>();
        SetCamera(true);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.B)) SetCamera(false);
        if (input.GetKeyDown(Key.N)) SetCamera(true);
    }

    /// <summary>Puts the player's camera in front when <paramref name="player"/>, else the boss's.</summary>
    public void SetCamera(bool player)
    {
        if (playerCamera is not null) playerCamera.Priority = player ? Front : Back;
        if (bossCamera is not null) bossCamera.Priority = player ? Back : Front;
    }

    /// <summary>Puts the second boss camera in front of both until its priority is changed.</summary>
    public void ActiveBoss2Camera()
    {
        if (boss2Camera is not null) boss2Camera.Priority = Boss2;
    }
}
