/*
 * Keeps a drop-down's zero-based index in step with the profile's one-based level number: Start
 * turns the level into an index, and OnChanged turns a choice back into a level before it asks for
 * the reload.
 */
using Engine.Core;
using Engine.UI;
using Game.Framework;
using Game.Services;

namespace Game.Screens.DevTools;

/// <summary>A developer drop-down of the level list; choosing another level stores it and reloads the Gameplay screen.</summary>
public sealed class LevelSelect : Behaviour
{
    public Dropdown? dropdown;

    protected override void Start()
    {
        if (dropdown is null) return;
        var levels = AssetManager.LevelList;
        dropdown.Options.Clear();
        for (int i = 0; i < levels.Count; i++) dropdown.Options.Add(levels[i]);
        int level = Profile.Instance?.Level ?? 1;
        // Level 1 selects index 0, and a level past the end selects the last entry. The inner Max
        // keeps the upper bound at 0 for an empty list, where Clamp would throw on -1.
        dropdown.SetValueWithoutNotify(Math.Clamp(level - 1, 0, Math.Max(0, levels.Count - 1)));
        dropdown.OnValueChanged.AddListener(OnChanged);
    }

    private void OnChanged(int index)
    {
        if (Profile.Instance is not { } profile || profile.Level == index + 1) return;
        profile.Level = index + 1;
        SceneManager.Instance?.ReloadScene(SceneID.Gameplay);
    }
}
