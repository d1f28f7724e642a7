using Engine.Content;
using Engine.Core;
using Game.Combat.Weapons;

namespace Game.Tests.Combat.Weapons;

/// <summary>
/// A small store of weapons: "Default" (a melee weapon whose model has a body and a collider), "DragonKick" (a kick whose
/// model has neither), "Ghost" (data without a template) and a "WeaponList" of the first two.
/// </summary>
internal static class WeaponContent
{
    public static ResourceStore Install(World world)
    {
        var source = new MemoryContentSource()
            .Add("Data/Default.json", """{ "$type": "WeaponData" }""")
            .Add("Data/DragonKick.json", """{ "$type": "WeaponData" }""")
            .Add("Data/Ghost.json", """{ "$type": "WeaponData" }""")
            .Add("WeaponList.json", """{ "$template": { "components": [ { "$type": "WeaponList", "weapons": ["@Data/Default", "@Data/DragonKick"] } ] } }""")
            .Add("Default.json", Template("MeleeWeapon", """[ { "$type": "Rigidbody", "useGravity": true }, { "$type": "BoxCollider" } ]"""))
            .Add("DragonKick.json", Template("DragonKickWeapon", "[]"))
            .Add("ShopPreview/Default.json", Template("MeleeWeapon", "[]"));
        var store = new ResourceStore(world, source, new TypeRegistry(typeof(Weapon).Assembly));
        Resources.Store = store;
        return store;
    }

    private static string Template(string type, string modelComponents) => $$"""
        {
          "$template": {
            "components": [ { "$type": "{{type}}", "attackRate": 1.5, "attackRange": 1.2, "model": "#Model" } ],
            "children": [ { "name": "Model", "components": {{modelComponents}} } ]
          }
        }
        """;
}
