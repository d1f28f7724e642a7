using Engine.Content;
using Engine.Core;
using Game.Services;

namespace Game.Screens.DevTools;

/// <summary>A developer check that every name of a level list has a level template in a resource folder.</summary>
public sealed class CheckLevelList : Behaviour
{
    public string LevelList = "LevelsList";
    public string LevelsPath = "";

    protected override void Start()
    {
        var names = AssetManager.LoadCsv(LevelList);
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in Resources.LoadAll<Game.Level.Level>(LevelsPath)) found.Add(level.GameObject.Name);
        foreach (var name in names)
        {
            if (found.Contains(name)) World.Log.Info(name + " ok");
            else World.Log.Error("Level: " + name + "not found at:" + LevelsPath);
        }
    }
}
