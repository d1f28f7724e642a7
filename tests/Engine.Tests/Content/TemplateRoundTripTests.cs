/*
 * Checks that templates and data assets survive reading, writing and copying. Hero is one template
 * that uses many field kinds and reference forms, and HeroFiles supplies the resources it points
 * to. The tests load it through a store, compare each value, feed ContentWriter's output into a
 * second store, and instantiate it to see which references follow the copy and which stay shared.
 */
using System.Numerics;
using Engine.Content;
using Engine.Core;
using Engine.Hosting;
using static Engine.Tests.Content.Samples;

namespace Engine.Tests.Content;

public sealed class TemplateRoundTripTests
{
    /// <summary>
    /// "#" references stay within the template: "#Arm/Hand" is a path from the root, ":Helper"
    /// picks a component, and "#:Helper" means the root's own. "@" references name another
    /// resource. Without a component suffix the field's type decides, so "#Arm" gives a GameObject
    /// for child but a Helper for helper.
    /// </summary>
    internal const string Hero = """
        {
          "$template": {
            "name": "Hero", "tag": "Player", "layer": 10,
            "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
            "components": [
              {
                "$type": "Everything",
                "flag": true, "count": -3, "big": 9000000000, "small": 255, "speed": 1.5, "precise": 0.1,
                "label": "hero", "mood": "Angry", "senses": "Sight, Hearing",
                "v2": [1, 2], "v3": [1, 2, 3], "v4": [1, 2, 3, 4], "turn": [0, 45, 0], "tint": "#FF800040",
                "numbers": [1, 2, 3], "names": ["a", "b"],
                "streaks": [ { "text": "Double", "sound": "gem01", "owner": "#Arm:Helper" } ],
                "range": { "min": 0.5, "max": 2 },
                "child": "#Arm", "childTransform": "#Arm/Hand", "helper": "#Arm", "anyComponent": "#Arm/Hand:Helper",
                "target": "#Arm/Hand",
                "prefab": "@Props/Crate", "prefabHelper": "@Props/Crate", "data": "@Data/First", "text": "@Lists/Levels",
                "datas": ["@Data/Second", null],
                "onHit": [ { "target": "#Arm:Helper", "method": "Ping" } ],
                "secret": 42, "Auto": 7
              },
              { "$type": "Helper", "$enabled": false, "partner": "#Arm:Helper" }
            ],
            "children": [
              {
                "name": "Arm", "active": false,
                "components": [ { "$type": "Helper", "partner": "#:Helper" } ],
                "children": [ { "name": "Hand", "components": [ { "$type": "Helper" }, { "$type": "Dummy" } ] } ]
              }
            ]
          }
        }
        """;

    /// <summary>
    /// First and Second refer to each other, so loading either has to cope with a cycle. The
    /// parameter lets a test put written text in place of Hero while the other files stay the same.
    /// </summary>
    internal static (string, string)[] HeroFiles(string hero = Hero) =>
    [
        ("Hero.json", hero),
        ("Props/Crate.json", """{ "$template": { "components": [ { "$type": "Helper" } ] } }"""),
        ("Data/First.json", """{ "$type": "SampleData", "Value": 3, "next": "@Data/Second" }"""),
        ("Data/Second.json", """{ "$type": "SampleData", "Value": 4, "next": "@Data/First" }"""),
        ("Lists/Levels.csv", "Level\nLevel1\n"),
    ];

    [Fact]
    public void EveryFieldKindIsRead()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, HeroFiles());
        var root = store.Load<GameObject>("Hero");
        var arm = root.Transform.Find("Arm")!.GameObject;
        var hand = arm.Transform.Find("Hand")!.GameObject;
        var e = root.GetComponent<Everything>()!;

        Assert.True(root.IsTemplate);
        Assert.Equal(("Hero", "Player", 10), (root.Name, root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // Compared to three decimals because the angle is converted from the stored rotation and
        // may not come back as exactly 90.
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.False(arm.ActiveSelf);

        // 9000000000 is beyond the range of int, so it also shows that the long field is not read
        // through a narrower type.
        Assert.Equal((true, -3, 9000000000L, (byte)255, 1.5f, 0.1), (e.flag, e.count, e.big, e.small, e.speed, e.precise));
        Assert.Equal(("hero", Mood.Angry, Senses.Sight | Senses.Hearing), (e.label, e.mood, e.senses));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (e.v2, e.v3, e.v4));
        Assert.Equal(45f, MathUtil.ToEuler(e.turn).Y, 3);
        Assert.Equal((1f, 128 / 255f, 0f, 64 / 255f), (e.tint.R, e.tint.G, e.tint.B, e.tint.A));
        Assert.Equal([1, 2, 3], e.numbers);
        Assert.Equal(["a", "b"], e.names);
        Assert.Equal(("Double", "gem01"), (e.streaks[0].text, e.streaks[0].sound));
        Assert.Same(arm.GetComponent<Helper>(), e.streaks[0].owner);
        Assert.Equal((0.5f, 2f), (e.range.min, e.range.max));

        Assert.Same(arm, e.child);
        Assert.Same(hand.Transform, e.childTransform);
        Assert.Same(arm.GetComponent<Helper>(), e.helper);
        Assert.Same(hand.GetComponent<Helper>(), e.anyComponent);
        // Hand carries a Helper and a Dummy, and only Dummy implements ITarget, so the interface
        // type alone picks the component.
        Assert.Same(hand.GetComponent<Dummy>(), e.target);
        Assert.Same(root.GetComponent<Helper>(), arm.GetComponent<Helper>()!.partner);

        var crate = store.Load<GameObject>("Props/Crate");
        // A reference to another template gives the cached template itself and not an instance of
        // it.
        Assert.Same(crate, e.prefab);
        Assert.Same(crate.GetComponent<Helper>(), e.prefabHelper);
        Assert.Same(store.Load<SampleData>("Data/First"), e.data);
        // First leads to Second and back to First; the same object must return, or the cycle would
        // have produced a second copy.
        Assert.Same(e.data, e.data!.next!.next);
        Assert.Equal(("First", "Data/First", 3), (e.data.Name, e.data.Path, e.data.Value));
        Assert.Equal("Level\nLevel1\n", e.text!.Text);
        // A null entry keeps its place in the list and is not dropped.
        Assert.Equal([store.Load<SampleData>("Data/Second"), null], e.datas);
        Assert.Same(arm.GetComponent<Helper>(), e.onHit.Bindings[0].Target);
        Assert.Equal("Ping", e.onHit.Bindings[0].Method);
        // 5 is the initializer of the excluded runtimeOnly field; 42 and 7 come from the file
        // through a private field and a property with a private setter.
        Assert.Equal((42, 7, 5), (e.Secret, e.Auto, e.runtimeOnly));
        // The transform counts as a component too, so index 2 is the Helper that follows
        // Everything, the one marked "$enabled": false.
        Assert.False(root.Components[2].Enabled);
    }

    [Fact]
    public void WrittenTemplateReadsBackToTheSameContent()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, HeroFiles());
        var written = ContentWriter.WriteTemplate(store.Load<GameObject>("Hero"), store);

        // A fresh store is needed, as the first one has the old Hero cached.
        var again = ContentFixture.Store(host, HeroFiles(written));
        var reread = again.Load<GameObject>("Hero");
        // Writing a second time must give identical text. That alone would miss a field lost in
        // the first write, since it would be absent both times, so the checks below look at loaded
        // values.
        Assert.Equal(written, ContentWriter.WriteTemplate(reread, again));
        var e = reread.GetComponent<Everything>()!;
        Assert.Equal((42, Mood.Angry, "gem01"), (e.Secret, e.mood, e.streaks[0].sound));
        Assert.Same(reread.Transform.Find("Arm/Hand")!.GetComponent<Dummy>(), e.target);
        Assert.Same(again.Load<SampleData>("Data/First"), e.data);
    }

    [Fact]
    public void WrittenDataAssetReadsBack()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, HeroFiles());
        var written = ContentWriter.WriteDataAsset(store.Load<SampleData>("Data/First"), store);
        // A linked asset is written as its path and not inlined, which also keeps the First and
        // Second cycle from recursing.
        Assert.Contains("\"next\": \"@Data/Second\"", written);

        // The old First.json is removed before the written one is appended, so the path occurs
        // once in the list.
        var files = HeroFiles().Where(f => f.Item1 != "Data/First.json").Append(("Data/First.json", written)).ToArray();
        var reread = ContentFixture.Store(host, files).Load<SampleData>("Data/First");
        // The file never set weight, so 1 is the field's default carried through writing and
        // reading. The 4 comes from Second, reached through the written reference.
        Assert.Equal((3, 1f, 4), (reread.Value, reread.weight, reread.next!.Value));
    }

    [Fact]
    public void InstanceReferencesPointIntoTheCopy()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, HeroFiles());
        var template = store.Load<GameObject>("Hero");
        // Copying redirects references that point inside the template to the matching parts of the
        // copy, while references to other resources, such as prefab, remain as they are.
        var copy = host.World.Instantiate(template);
        var arm = copy.Transform.Find("Arm")!.GameObject;
        var e = copy.GetComponent<Everything>()!;

        Assert.Same(arm, e.child);
        Assert.Same(arm.GetComponent<Helper>(), e.helper);
        Assert.Same(arm.GetComponent<Helper>(), e.streaks[0].owner);
        Assert.Same(copy.Transform.Find("Arm/Hand")!.GetComponent<Dummy>(), e.target);
        Assert.Same(store.Load<GameObject>("Props/Crate"), e.prefab);

        // The event's target must have been redirected too: the copy's arm counts 1 and the
        // template's arm stays at 0. The arm is inactive, and the bound method still runs.
        e.onHit.Invoke();
        Assert.Equal(1, arm.GetComponent<Helper>()!.calls);
        Assert.Equal(0, template.Transform.Find("Arm")!.GetComponent<Helper>()!.calls);
    }

    [Fact]
    public void TemplatesNeverWakeAndTheirCopiesDo()
    {
        using var host = new TestHost();
        var store = ContentFixture.Store(host, HeroFiles());
        var template = store.Load<GameObject>("Hero");
        var copy = host.World.Instantiate(template);
        // Running frames gives a template that was wrongly registered with the world the chance to
        // wake before the counts are read.
        host.RunFrames(2);

        Assert.Equal(0, template.GetComponent<Helper>()!.awakeCalls);
        Assert.Equal(1, copy.GetComponent<Helper>()!.awakeCalls);
        // The arm is inactive in the template, so its copy sleeps too.
        Assert.Equal(0, copy.Transform.Find("Arm")!.GetComponent<Helper>()!.awakeCalls);
    }
}
