namespace Game.Framework;

/// <summary>A full screen; the manager keeps the visible ones in a stack under its "scenes" holder.</summary>
public class Scene : SceneBase
{
}
