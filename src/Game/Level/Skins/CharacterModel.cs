using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Game.Level.Skins;

/// <summary>
/// The parts of a character model that a skin dresses: the colour groups of its <see cref="PartColors"/>, its hat
/// slot, and the body and hand renderers that take the skin's textures. Every model gets material instances of its
/// own the first time it is skinned, so a skin never shows on another model that shared its materials.
/// </summary>
public sealed class CharacterModel : Component
{
    public GameObject[] bodies = [];
    public GameObject[] hiddenBodies = [];
    public GameObject[] headFeatures = [];
    public GameObject[] tailFeatures = [];
    public Renderer[] bodyRenderers = [];
    public Renderer? hand;
    public GameObject? hiddenHand;
    public bool isBoss;

    /// <summary>The colour groups a skin paints; the ones on this object when left empty.</summary>
    public PartColors? colors;

    /// <summary>Where a skin's hat goes; the model's hat slot when left empty.</summary>
    public Transform? hatSlot;

    private Color[]? ownColors;
    private Material? bodyMaterial;
    private Material? handMaterial;

    /// <summary>The skin the model wears, or null before the first.</summary>
    public SkinData? Skin { get; private set; }

    /// <summary>The hat the skin put on, or null.</summary>
    public GameObject? CurrentHat { get; private set; }

    /// <summary>Dresses this model alone in <paramref name="skin"/>: colours, hat and textures. Allocates the model's materials and the hat.</summary>
    public void ChangeSkin(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        Skin = skin;
        PaintColors(skin);
        PutOnHat(skin.Hat);
        bodyMaterial ??= OwnMaterial(bodyRenderers.Length > 0 ? bodyRenderers[0] : null, "Body");
        for (int i = 0; i < bodyRenderers.Length; i++)
        {
            if (bodyRenderers[i] is { IsDestroyed: false } renderer) renderer.Material = bodyMaterial;
        }
        bodyMaterial.MainTexture = SkinTextures.For(skin.BodyTexture);
        if (hand is { IsDestroyed: false })
        {
            handMaterial ??= OwnMaterial(hand, "Hand");
            hand.Material = handMaterial;
            handMaterial.MainTexture = SkinTextures.For(skin.HandTexture);
        }
    }

    /// <summary>
    /// The bosses' skin change. It used to write the shared materials, which dressed every model using them; it now
    /// dresses this model alone, exactly as <see cref="ChangeSkin"/>.
    /// </summary>
    public void ChangeSkinShared(SkinData skin) => ChangeSkin(skin);

    /// <summary>The capture tool's model switch; these models have a single look, so it changes nothing.</summary>
    public void UpdateModel(int index)
    {
    }

    /// <summary>Hides every listed body part, feature and the hand.</summary>
    public void HideBodyParts()
    {
        SetAll(bodies, false);
        SetAll(hiddenBodies, false);
        SetAll(headFeatures, false);
        SetAll(tailFeatures, false);
        hand?.GameObject.SetActive(false);
    }

    public void ShowBodyParts() => hand?.GameObject.SetActive(true);

    private void PaintColors(SkinData skin)
    {
        var groups = (colors ??= GetComponent<PartColors>())?.Groups;
        if (groups is null) return;
        if (ownColors is null)
        {
            ownColors = new Color[groups.Length];
            for (int i = 0; i < groups.Length; i++) ownColors[i] = groups[i].Color;
        }
        for (int i = 0; i < groups.Length; i++)
        {
            var color = skin.TryGetColor(groups[i].Name, out var c) ? c : ownColors[i];
            colors!.SetColor(groups[i].Name, color);
        }
    }

    private void PutOnHat(GameObject? template)
    {
        var slot = hatSlot ??= GetComponent<ModelReferencer>()?.Hat?.Transform;
        CurrentHat = null;
        if (slot is null) return;
        // The slot holds only skin hats; a copy of a dressed model (a dead body) brings its hat along untracked.
        for (int i = slot.ChildCount - 1; i >= 0; i--)
        {
            var old = slot.GetChild(i).GameObject;
            old.SetActive(false);
            World.Destroy(old);
        }
        if (template is null) return;
        CurrentHat = World.Instantiate(template, slot);
        CurrentHat.SetLayerRecursively(GameObject.Layer);
    }

    private static Material OwnMaterial(Renderer? from, string part) =>
        new(from?.SharedMaterial ?? new Material()) { Name = part + " (skin)" };

    private static void SetAll(GameObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(active);
    }
}
