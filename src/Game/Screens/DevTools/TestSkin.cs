using Engine.Content;
using Engine.Core;
using Game.Level.Skins;

namespace Game.Screens.DevTools;

/// <summary>A developer skin tester: dresses its model in the named skin at start and on its button.</summary>
public sealed class TestSkin : Behaviour
{
    public SkinController? skinController;
    public string skinName = "";

    protected override void Start() => ChangeSkin();

    public void ChangeSkin() => skinController?.SetSkin(Resources.TryLoad<SkinData>("Skins/" + skinName));
}
