/*
 * Checks which saved records UserDataJson.Read accepts and which it refuses with a JsonException,
 * and what Profile does when the save file holds a refused one. The first two tests pass JSON
 * straight to Read. The last goes through an encrypted file on disk, which must be written before
 * Profile.Instance is read.
 */
using System.Text.Json;
using Game.Services;

namespace Game.Tests.Services;

public sealed class UserDataJsonTests
{
    /// <summary>
    /// Each row is a label and a record with a flaw: a null entry, a skill number that is not
    /// known, a counter without its id, or null in place of an object or list. For example, "baby
    /// 5" is accepted below, so the null beside it is what sinks the skins row.
    /// </summary>
    [Theory]
    [InlineData("skins", "{\"skins\":[\"baby 5\",null]}")]
    [InlineData("weapons", "{\"weapons\":[null]}")]
    [InlineData("usingSkills", "{\"usingSkills\":[2,11]}")]
    [InlineData("a counter's id", "{\"progressEventData\":{\"EventCount\":[{\"count\":2}]}}")]
    [InlineData("rewardSkills", "{\"rewardSkillProgess\":{\"rewardSkills\":[null]}}")]
    [InlineData("availableSkills", "{\"rewardSkillProgess\":{\"availableSkills\":[0,-1]}}")]
    [InlineData("notAvailableSkills", "{\"rewardSkillProgess\":{\"notAvailableSkills\":[42]}}")]
    [InlineData("newUnlockSkills", "{\"rewardSkillProgess\":{\"newUnlockSkills\":[11]}}")]
    [InlineData("adsSkills", "{\"rewardSkillProgess\":{\"adsSkills\":[1,99]}}")]
    [InlineData("rangedWeaponAdsSkills", "{\"rewardSkillProgess\":{\"rangedWeaponAdsSkills\":[8,12]}}")]
    [InlineData("the pool", "{\"rewardSkillProgess\":null}")]
    [InlineData("a pool list", "{\"rewardSkillProgess\":{\"adsSkills\":null}}")]
    [InlineData("the counters", "{\"progressEventData\":null}")]
    public void ARecordWithAnImpossibleEntryIsRejected(string where, string json)
    {
        // Assert.Throws wants exactly JsonException; a derived type would fail too.
        var e = Assert.Throws<JsonException>(() => UserDataJson.Read(json));

        Assert.False(string.IsNullOrEmpty(e.Message), where);
    }

    [Fact]
    public void EveryKnownSkillAndAnyTextIsAccepted()
    {
        // Built from the enum, so a newly added skill is covered without a change here.
        var all = string.Join(",", Enum.GetValues<SkillItemType>().Select(s => (int)s));
        string json = "{\"skins\":[\"\",\"baby 5\",\"ä\"],\"usingSkills\":[" + all + "],\"rewardSkillProgess\":{\"rewardSkills\":[\"\"],\"availableSkills\":[" + all +
            "],\"notAvailableSkills\":[" + all + "],\"newUnlockSkills\":[" + all + "],\"adsSkills\":[" + all + "],\"rangedWeaponAdsSkills\":[" + all + "]}}";

        var data = UserDataJson.Read(json);

        Assert.Equal(new[] { "", "baby 5", "ä" }, data.skins);
        Assert.Equal(Enum.GetValues<SkillItemType>(), data.rewardSkillProgess.rangedWeaponAdsSkills);
    }

    [Fact]
    public void ARejectedRecordOnDiskGivesANewRecordAndIsKept()
    {
        using var w = new ServiceWorld();
        Directory.CreateDirectory(w.DataFolder);
        // Encrypted with the passphrase the world's build uses, so the file can be decrypted and
        // it is skill 77 that gets it refused.
        string content = Security.Encrypt("{\"level\":9,\"rewardSkillProgess\":{\"adsSkills\":[77]}}", ServiceWorld.TestBuild.SavePassphrase);
        File.WriteAllText(w.SavePath, content);

        var profile = Profile.Instance!;

        Assert.Equal(SaveFileLoad.Damaged, profile.LoadResult);
        // The file says level 9, so level 1 shows that nothing of the refused record was taken
        // over.
        Assert.Equal(1, profile.Level);
        Assert.Equal(content, File.ReadAllText(profile.SaveFile!.SetAsidePath!));
    }
}
