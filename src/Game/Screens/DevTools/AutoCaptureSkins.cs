using Engine.Core;
using Game.Level.Skins;

namespace Game.Screens.DevTools;

/// <summary>A marker for the skin capture set-up; it holds the skin controller and does nothing.</summary>
public sealed class AutoCaptureSkins : Behaviour
{
    public SkinController? skinController;
}
