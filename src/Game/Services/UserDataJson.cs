using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Services;

/// <summary>
/// The JSON form of the save record: one compact object, keys in field order, skill lists as integers, text as
/// UTF-8 (not \u escapes). Reading is
/// strict: anything that is not an object of the record's shape (wrong types, nulls, unknown skills) fails, like
/// bad JSON. A missing key keeps the new record's value; an unknown key is ignored.
/// </summary>
public static class UserDataJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        RespectNullableAnnotations = true,
        NumberHandling = JsonNumberHandling.Strict,
        MaxDepth = 16,
        // Names stay readable UTF-8 in the record; the file is never embedded in a page. Escaped records still read.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(Profile.UserData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, Options);
    }

    /// <summary>The record in <paramref name="json"/>; throws <see cref="JsonException"/> when it is not one.</summary>
    public static Profile.UserData Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var data = JsonSerializer.Deserialize<Profile.UserData>(json, Options) ?? throw new JsonException("The save record is null.");
        Validate(data);
        return data;
    }

    private static void Validate(Profile.UserData data)
    {
        Strings(data.skins, nameof(data.skins));
        Strings(data.weapons, nameof(data.weapons));
        Skills(data.usingSkills, nameof(data.usingSkills));
        foreach (var entry in data.progressEventData.EventCount)
        {
            if (entry.id is null) throw new JsonException("A counter of the save record has no id.");
        }
        var pool = data.rewardSkillProgess;
        Strings(pool.rewardSkills, nameof(pool.rewardSkills));
        Skills(pool.availableSkills, nameof(pool.availableSkills));
        Skills(pool.notAvailableSkills, nameof(pool.notAvailableSkills));
        Skills(pool.newUnlockSkills, nameof(pool.newUnlockSkills));
        Skills(pool.adsSkills, nameof(pool.adsSkills));
        Skills(pool.rangedWeaponAdsSkills, nameof(pool.rangedWeaponAdsSkills));
    }

    private static void Strings(List<string> list, string key)
    {
        foreach (var s in list)
        {
            if (s is null) throw new JsonException($"\"{key}\" of the save record holds a null.");
        }
    }

    private static void Skills(List<SkillItemType> list, string key)
    {
        foreach (var s in list)
        {
            if (!Enum.IsDefined(s)) throw new JsonException($"\"{key}\" of the save record holds the unknown skill {(int)s}.");
        }
    }
}
