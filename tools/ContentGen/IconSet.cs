using System.Numerics;

namespace ContentGen;

/// <summary>The flat icons: a coloured rounded tile with a white glyph, one per reward skill kind, plus gem, key and the HUD pictures.</summary>
public static class IconSet
{
    public const int Size = 128;

    /// <summary>Pixels along each side of a shop tile picture.</summary>
    public const int ShopPictureSize = 256;

    /// <summary>The weapons of the weapon list, whose shop pictures are their icons drawn at <see cref="ShopPictureSize"/>.</summary>
    public static IReadOnlyList<string> ShopWeapons { get; } = ["Default", "Lollipop", "Rattle", "ThrowingStar", "SparkGun", "Boomerang"];

    private const uint White = 0xFFFFFFFF;

    public static IReadOnlyList<(string Name, Action<IconPainter> Paint)> Icons { get; } =
    [
        ("BonusBaby", p => { Tile(p, 0x3FA9F5FF); p.Circle(0.5f, 0.36f, 0.13f, White); p.RoundRect(0.33f, 0.52f, 0.67f, 0.8f, 0.12f, White); }),
        ("BonusGem", p => { Tile(p, 0x8E44ADFF); Gem(p, White); }),
        ("BonusSpeed", p => { Tile(p, 0xF39C12FF); Chevron(p, 0.28f); Chevron(p, 0.5f); }),
        ("Armor", p => { Tile(p, 0x7F8C8DFF); p.Polygon(White, V(0.5f, 0.2f), V(0.77f, 0.3f), V(0.72f, 0.62f), V(0.5f, 0.82f), V(0.28f, 0.62f), V(0.23f, 0.3f)); }),
        ("RangedWeapon", p => { Tile(p, 0xE74C3CFF); p.Ring(0.5f, 0.5f, 0.24f, 0.07f, White); p.Circle(0.5f, 0.5f, 0.06f, White); p.RoundRect(0.47f, 0.14f, 0.53f, 0.3f, 0.02f, White); p.RoundRect(0.47f, 0.7f, 0.53f, 0.86f, 0.02f, White); }),
        ("KeyMaster", p => { Tile(p, 0xF1C40FFF); Key(p, White); }),
        ("MiniVantrel", p => { Tile(p, 0x27AE60FF); Star(p, White); }),
        ("gem", p => Gem(p, 0x9B59B6FF)),
        ("key", p => Key(p, 0xF1C40FFF)),
        // Ranged weapon icons, named "Weapon_" plus the weapon: three guns, a star, a spark, a boomerang and a bomb.
        ("Weapon_PistolGun", p => { Tile(p, 0x5D6470FF); p.RoundRect(0.24f, 0.34f, 0.76f, 0.5f, 0.04f, White); p.RoundRect(0.28f, 0.46f, 0.44f, 0.78f, 0.04f, White); }),
        ("Weapon_MachineGun", p => { Tile(p, 0x2F4A3AFF); p.RoundRect(0.18f, 0.36f, 0.82f, 0.5f, 0.04f, White); p.RoundRect(0.3f, 0.46f, 0.44f, 0.78f, 0.04f, White); p.Circle(0.6f, 0.6f, 0.1f, White); }),
        ("Weapon_LaserGun", p => { Tile(p, 0x3CD060FF); p.RoundRect(0.22f, 0.38f, 0.7f, 0.5f, 0.04f, White); p.RoundRect(0.7f, 0.42f, 0.86f, 0.46f, 0.01f, White); p.RoundRect(0.28f, 0.46f, 0.42f, 0.76f, 0.04f, White); }),
        ("Weapon_ThrowingStar", p => { Tile(p, 0x6A7078FF); Star(p, White); }),
        ("Weapon_SparkGun", p => { Tile(p, 0x3C7BD8FF); p.Polygon(White, V(0.56f, 0.14f), V(0.3f, 0.54f), V(0.48f, 0.54f), V(0.42f, 0.86f), V(0.7f, 0.44f), V(0.52f, 0.44f)); }),
        ("Weapon_Boomerang", p => { Tile(p, 0xE8842CFF); p.Polygon(White, V(0.22f, 0.3f), V(0.36f, 0.24f), V(0.54f, 0.56f), V(0.78f, 0.66f), V(0.74f, 0.8f), V(0.42f, 0.68f)); }),
        ("Weapon_BombWeapon", p => { Tile(p, 0x202024FF); p.Circle(0.46f, 0.58f, 0.24f, White); p.RoundRect(0.6f, 0.22f, 0.66f, 0.38f, 0.02f, 0xFF8A1CFF); }),
        // The HUD: a red figure for the enemies left, a white baby for the rescues, the stick's ring and knob, and a
        // white rounded panel that HUD boxes slice and tint.
        ("enemy", p => Figure(p, 0xE23B3BFF)),
        ("rescue", p => Figure(p, White)),
        ("joystick_ring", p => { p.Circle(0.5f, 0.5f, 0.47f, 0xFFFFFF40); p.Ring(0.5f, 0.5f, 0.45f, 0.05f, 0xFFFFFFC0); }),
        ("joystick_knob", p => { p.Circle(0.5f, 0.5f, 0.46f, 0x00000030); p.Circle(0.5f, 0.5f, 0.42f, White); }),
        ("panel", p => p.RoundRect(0f, 0f, 1f, 1f, 0.25f, White)),
        // The rewarded-video mark on the buttons that play one: a camera body and its lens, white for screens to tint.
        ("video", p => { p.RoundRect(0.08f, 0.28f, 0.66f, 0.72f, 0.08f, White); p.Polygon(White, V(0.7f, 0.5f), V(0.92f, 0.3f), V(0.92f, 0.7f)); }),
        // The rating popup's star button.
        ("star", p => Star(p, 0xF5C518FF)),
        // The home overlay's progress row: a plain dot that screens tint, the passed mark (a green dot with a tick),
        // the current mark (a gold dot in a white ring), a gold ring around the boss's portrait, and the portrait
        // shown while no boss has a picture of its own.
        ("home_dot", p => p.Circle(0.5f, 0.5f, 0.46f, White)),
        ("home_passed", p => { p.Circle(0.5f, 0.5f, 0.46f, 0x3CB44BFF); Tick(p); }),
        ("home_current", p => { p.Circle(0.5f, 0.5f, 0.47f, White); p.Circle(0.5f, 0.5f, 0.36f, 0xF5B82EFF); }),
        ("home_ring", p => p.Ring(0.5f, 0.5f, 0.45f, 0.07f, 0xF5B82EFF)),
        ("boss_avatar", BossFace),
        // The chapter bosses' portraits in their skins' colours, with the armour helmet and what each attacks with.
        ("boss_gun", p => { BossPortrait(p, 0x8A1C1FFF); p.RoundRect(0.56f, 0.7f, 0.92f, 0.8f, 0.03f, 0x2A2A30FF); }),
        ("boss_boom", p => { BossPortrait(p, 0x5B2A86FF); p.Circle(0.78f, 0.76f, 0.13f, 0x2A2A30FF); p.RoundRect(0.76f, 0.56f, 0.8f, 0.64f, 0.01f, 0xF5B82EFF); }),
        ("boss_boomerang", p => { BossPortrait(p, 0x2F7D3AFF); p.Polygon(0xF5C518FF, V(0.6f, 0.62f), V(0.94f, 0.7f), V(0.9f, 0.78f), V(0.68f, 0.72f), V(0.66f, 0.92f), V(0.58f, 0.9f)); }),
        // Weapon icons, named "Weapon_" plus the weapon: a club, a foot, a lollipop and a rattle.
        ("Weapon_Default", p => { Tile(p, 0x2E86DEFF); p.Polygon(White, V(0.3f, 0.78f), V(0.38f, 0.84f), V(0.76f, 0.32f), V(0.62f, 0.2f)); }),
        ("Weapon_DragonKick", p => { Tile(p, 0xC0392BFF); p.RoundRect(0.38f, 0.18f, 0.56f, 0.66f, 0.06f, White); p.RoundRect(0.38f, 0.58f, 0.8f, 0.78f, 0.08f, White); }),
        ("Weapon_Lollipop", p => { Tile(p, 0xE84393FF); p.Circle(0.5f, 0.36f, 0.2f, White); p.RoundRect(0.47f, 0.5f, 0.53f, 0.86f, 0.02f, White); }),
        ("Weapon_Rattle", p => { Tile(p, 0x16A085FF); p.Ring(0.5f, 0.36f, 0.18f, 0.06f, White); p.Circle(0.5f, 0.36f, 0.07f, White); p.RoundRect(0.45f, 0.52f, 0.55f, 0.86f, 0.04f, White); }),
    ];

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Tile(IconPainter p, uint rgba) => p.RoundRect(0.04f, 0.04f, 0.96f, 0.96f, 0.18f, rgba);

    private static void Gem(IconPainter p, uint rgba) =>
        p.Polygon(rgba, V(0.3f, 0.35f), V(0.4f, 0.22f), V(0.6f, 0.22f), V(0.7f, 0.35f), V(0.5f, 0.8f));

    private static void Chevron(IconPainter p, float x) =>
        p.Polygon(White, V(x, 0.25f), V(x + 0.12f, 0.25f), V(x + 0.27f, 0.5f), V(x + 0.12f, 0.75f), V(x, 0.75f), V(x + 0.15f, 0.5f));

    private static void Figure(IconPainter p, uint rgba)
    {
        p.Circle(0.5f, 0.3f, 0.17f, rgba);
        p.RoundRect(0.3f, 0.5f, 0.7f, 0.9f, 0.14f, rgba);
    }

    private static void Key(IconPainter p, uint rgba)
    {
        p.Ring(0.35f, 0.5f, 0.13f, 0.08f, rgba);
        p.RoundRect(0.46f, 0.46f, 0.8f, 0.54f, 0.02f, rgba);
        p.RoundRect(0.68f, 0.54f, 0.74f, 0.66f, 0.01f, rgba);
        p.RoundRect(0.58f, 0.54f, 0.64f, 0.62f, 0.01f, rgba);
    }

    private static void Tick(IconPainter p) =>
        p.Polygon(White, V(0.27f, 0.5f), V(0.35f, 0.42f), V(0.45f, 0.53f), V(0.66f, 0.3f), V(0.74f, 0.38f), V(0.45f, 0.69f));

    private static void BossPortrait(IconPainter p, uint skin)
    {
        p.Circle(0.5f, 0.5f, 0.47f, 0x3B2A4AFF);
        p.Circle(0.5f, 0.5f, 0.3f, skin);
        p.RoundRect(0.2f, 0.22f, 0.8f, 0.38f, 0.04f, 0x9AA0AAFF);
        p.Circle(0.4f, 0.5f, 0.05f, White);
        p.Circle(0.6f, 0.5f, 0.05f, White);
    }

    private static void BossFace(IconPainter p)
    {
        p.Circle(0.5f, 0.5f, 0.47f, 0x3B2A4AFF);
        p.Polygon(0xE23B3BFF, V(0.26f, 0.42f), V(0.2f, 0.12f), V(0.42f, 0.33f));
        p.Polygon(0xE23B3BFF, V(0.74f, 0.42f), V(0.8f, 0.12f), V(0.58f, 0.33f));
        p.Circle(0.5f, 0.57f, 0.27f, 0xE23B3BFF);
        p.Polygon(White, V(0.33f, 0.5f), V(0.46f, 0.56f), V(0.36f, 0.6f));
        p.Polygon(White, V(0.67f, 0.5f), V(0.54f, 0.56f), V(0.64f, 0.6f));
        p.RoundRect(0.39f, 0.69f, 0.61f, 0.74f, 0.02f, 0x3B2A4AFF);
    }

    private static void Star(IconPainter p, uint rgba)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.32f : 0.14f;
            points[i] = V(0.5f + radius * MathF.Cos(angle), 0.53f + radius * MathF.Sin(angle));
        }
        p.Polygon(rgba, points);
    }
}
