using Engine.Content;
using Engine.Core;
using Game.Services;

namespace Game.Level.Skins;

/// <summary>
/// Puts skins on one character model: a baby of the squad, a preview in a screen, a dead body. With
/// <see cref="initAwake"/> it dresses the model in the equipped skin when it wakes.
/// </summary>
public sealed class SkinController : Component
{
    /// <summary>Dress the model in the equipped skin at wake.</summary>
    public bool initAwake;

    /// <summary>The model to dress; the first one at or below this object when left empty.</summary>
    public CharacterModel? model;

    public CharacterModel? Model => model ??= GetComponentInChildren<CharacterModel>(includeInactive: true);

    /// <summary>Dresses the model in <paramref name="skinData"/>; a missing skin logs "Missing skin:" and changes nothing.</summary>
    public void SetSkin(SkinData? skinData)
    {
        if (skinData is null)
        {
            World.Logs.For("Skins").Warning($"Missing skin: none given to '{Name}'.");
            return;
        }
        RequireModel().ChangeSkin(skinData);
    }

    /// <summary>Dresses the model in the skin of <paramref name="id"/>; an id without an asset logs "Missing skin:" and changes nothing.</summary>
    public void SetSkin(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var skin = SkinData.Load(id);
        if (skin is null)
        {
            World.Logs.For("Skins").Warning($"Missing skin: '{id}' for '{Name}'.");
            return;
        }
        RequireModel().ChangeSkin(skin);
    }

    /// <summary>The bosses' call: as <see cref="SetSkin(SkinData?)"/>, on material instances of this model's own.</summary>
    public void SetSkinShareMaterial(SkinData? skinData)
    {
        if (skinData is null)
        {
            World.Logs.For("Skins").Warning($"Missing skin: none given to '{Name}'.");
            return;
        }
        RequireModel().ChangeSkinShared(skinData);
    }

    protected override void Awake()
    {
        if (!initAwake) return;
        string id = Profile.Exists ? Profile.Instance?.CurrentSkin ?? "" : "";
        if (id.Length == 0) id = Profile.DefaultSkin;
        RequireModel().ChangeSkin(SkinData.LoadOrStartingSkin(id, World.Logs.For("Skins")));
    }

    private CharacterModel RequireModel() =>
        Model ?? throw new InvalidOperationException($"{Name}: the skin controller has no character model to dress.");
}
