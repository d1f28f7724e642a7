/*
 * Saves settings to a real file in a temporary folder and reads them back through a second
 * instance, so a value that stayed in memory alone would fail. Open builds each such instance on
 * the same folder and sends its warnings to one shared list, which is how a test sees whether
 * loading complained. The damage tests write the file by hand before opening it, because loading
 * happens when the instance is made.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesSurviveASaveAndANewInstanceWithTheirTypes()
    {
        var settings = Open();
        settings.SetInt("OPTION_SFX", 1);
        settings.SetInt("Big", int.MinValue);
        settings.SetFloat("Volume", 0.1f);
        settings.SetFloat("Whole", 1f);
        // The smallest normal float, so a text form with too few digits or a flush to zero would
        // show up on reload.
        settings.SetFloat("Tiny", 1.17549435e-38f);
        settings.SetString("Test_210401", "B");
        settings.SetString("Quoted", "a \"b\" \\ é\n");
        settings.SetString("Empty", "");
        settings.Save();

        var reloaded = Open();
        Assert.Equal(1, reloaded.GetInt("OPTION_SFX"));
        Assert.Equal(int.MinValue, reloaded.GetInt("Big"));
        Assert.Equal(0.1f, reloaded.GetFloat("Volume"));
        Assert.Equal(1f, reloaded.GetFloat("Whole"));
        Assert.Equal(1.17549435e-38f, reloaded.GetFloat("Tiny"));
        Assert.Equal("B", reloaded.GetString("Test_210401"));
        Assert.Equal("a \"b\" \\ é\n", reloaded.GetString("Quoted"));
        // A stored empty string counts as present, so the read below must give "" and not the
        // default passed in.
        Assert.True(reloaded.HasKey("Empty"));
        Assert.Equal("", reloaded.GetString("Empty", "default"));
        // A whole float stays a float, and an int is not read as one.
        Assert.Equal(-5, reloaded.GetInt("Whole", -5));
        Assert.Equal(-5f, reloaded.GetFloat("OPTION_SFX", -5f));
        Assert.Equal("none", reloaded.GetString("OPTION_SFX", "none"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void MissingKeysAnswerTheirDefaultsAndSettingAnotherTypeReplacesTheValue()
    {
        var settings = Open();
        Assert.False(settings.HasKey("Music"));
        Assert.Equal(7, settings.GetInt("Music", 7));
        Assert.Equal(0, settings.GetInt("Music"));
        Assert.Equal("", settings.GetString("Music"));

        settings.SetInt("Music", 1);
        settings.SetString("Music", "on");
        // The string replaced the int under this key. Had each type kept its own entry, this would
        // still answer 1.
        Assert.Equal(0, settings.GetInt("Music"));
        Assert.Equal("on", settings.GetString("Music"));
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var settings = Open();
        settings.SetInt("A", 1);
        settings.SetInt("B", 2);
        settings.SetString("C", "3");
        settings.Save();

        settings.DeleteKey("A");
        // Deleting a key that was never set does nothing and does not throw.
        settings.DeleteKey("Absent");
        settings.Save();
        var reloaded = Open();
        Assert.False(reloaded.HasKey("A"));
        Assert.Equal(2, reloaded.GetInt("B"));

        // DeleteAll takes effect in the file at the next Save, as single deletions do; the fresh
        // instance below reads what was written.
        reloaded.DeleteAll();
        reloaded.Save();
        var empty = Open();
        Assert.False(empty.HasKey("B"));
        Assert.False(empty.HasKey("C"));
    }

    [Fact]
    public void SaveCreatesAMissingFolder()
    {
        var settings = new StoredSettings(folder.Combine("new", "config"), warnings.Add);
        settings.SetInt("A", 1);
        settings.Save();
        Assert.Equal(1, new StoredSettings(folder.Combine("new", "config")).GetInt("A"));
    }

    /// <summary>
    /// One bad part condemns the whole file. The cases are cut-off JSON, an empty file, a root that
    /// is not an object, a fraction and a string where an int belongs, a float too large to hold,
    /// one key under two types, an unknown section, and a section that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"A\":1")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("{\"ints\":{\"A\":1.5}}")]
    [InlineData("{\"ints\":{\"A\":\"1\"}}")]
    [InlineData("{\"floats\":{\"A\":1e999}}")]
    [InlineData("{\"ints\":{\"A\":1},\"strings\":{\"A\":\"x\"}}")]
    [InlineData("{\"colours\":{}}")]
    [InlineData("{\"strings\":[]}")]
    public void ADamagedFileIsSetAsideAndSettingsStartEmpty(string content)
    {
        string path = folder.Combine(StoredSettings.FileName);
        File.WriteAllText(path, content);

        var settings = Open();

        // This holds even where "A" had a good int before the fault, as in the case with a string
        // of the same name: nothing is loaded in part.
        Assert.False(settings.HasKey("A"));
        var warning = Assert.Single(warnings);
        Assert.Contains(path, warning);
        // A single entry in the folder means the bad file was renamed, not copied, and that no new
        // settings file is written until Save.
        string kept = Assert.Single(folder.FileNames());
        Assert.StartsWith(StoredSettings.FileName + StoredSettings.DamagedSuffix + "-", kept);
        Assert.Equal(content, File.ReadAllText(folder.Combine(kept)));

        settings.SetInt("A", 2);
        settings.Save();
        // Open adds to the same list, so the warning from the damaged load has to go before the
        // clean reload is judged.
        warnings.Clear();
        Assert.Equal(2, Open().GetInt("A"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void ASecondDamagedFileIsKeptBesideTheFirst()
    {
        string path = folder.Combine(StoredSettings.FileName);
        File.WriteAllText(path, "{ first");
        Open();
        File.WriteAllText(path, "{ second");
        Open();

        // Sorted by content, so the test does not depend on how the names of the two kept files
        // order. Two entries prove that the second did not overwrite the first.
        var kept = folder.FileNames().Select(name => File.ReadAllText(folder.Combine(name))).Order().ToArray();
        Assert.Equal(new[] { "{ first", "{ second" }, kept);
    }

    [Fact]
    public void AHandEditedFileWithAByteOrderMarkLoads()
    {
        // The true argument makes WriteAllText put the byte order mark in front; the extra white
        // space stands for hand editing.
        File.WriteAllText(folder.Combine(StoredSettings.FileName), "\n { \"floats\" : { \"Speed\" : 2.5 } }\n", new UTF8Encoding(true));
        Assert.Equal(2.5f, Open().GetFloat("Speed"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void BadArgumentsAreRefused()
    {
        var settings = Open();
        Assert.Throws<ArgumentException>(() => settings.SetInt("", 1));
        Assert.Throws<ArgumentNullException>(() => settings.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => settings.SetString("A", null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetFloat("A", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetFloat("A", float.PositiveInfinity));
    }

    private StoredSettings Open() => new(folder.Path, warnings.Add);
}
