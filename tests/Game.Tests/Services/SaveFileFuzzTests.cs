/*
 * Feeds SaveFile.Load thousands of random, mutated and valid files and checks that no load throws,
 * that a loaded file keeps its text, and that a refused one is moved aside unchanged. The test
 * splits the cases over parallel partitions, and Run works through one of them in its own folder.
 * For each case Run takes content from Make, which picks one of eight kinds by the case index and
 * says whether that content has to load.
 */
using System.Text;
using Game.Services;

namespace Game.Tests.Services;

public sealed class SaveFileFuzzTests
{
    private const int Cases = 10_000;
    private const string Passphrase = "Test1234";
    private const string JsonChars = "{}[]\",:0123456789aeln \\";

    /// <summary>
    /// Should divide Cases evenly, because integer division drops a remainder: 10,000 / 8 gives
    /// 1,250 cases each.
    /// </summary>
    private const int Partitions = 8;

    [Fact]
    public void RandomAndMutatedFilesNeverThrowAndAValidFileIsNeverReplaced()
    {
        string root = Path.Combine(Path.GetTempPath(), "game-tests-" + Environment.ProcessId, "fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each partition has its own folder and seed; the key derivation of every load makes this CPU-bound.
            var loaded = new int[Partitions];
            // Each partition writes only its own slot of the array, so no lock is needed.
            Parallel.For(0, Partitions, p => loaded[p] = Run(Path.Combine(root, p.ToString()), 20240401 + p, Cases / Partitions));
            // Kinds 6 and 7 must load; at 156 each per partition they give 2,496 files, well above
            // this floor of 1,250.
            Assert.True(loaded.Sum() >= Cases / 8, $"only {loaded.Sum()} files loaded");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Run(string folder, int seed, int cases)
    {
        Directory.CreateDirectory(folder);
        // The seed fixes the choices but not the ciphertext: Encrypt gives a different result each
        // time, so a rerun repeats the same edits on other bytes.
        var random = new Random(seed);
        var file = new SaveFile(folder, Passphrase);
        var record = new Profile.UserData { nCoins = 77, level = 5 };
        record.skins.Add("baby 5");
        string json = UserDataJson.Write(record);
        string valid = Security.Encrypt(json, Passphrase);
        int loaded = 0;

        for (int i = 0; i < cases; i++)
        {
            // The 8 is the number of kinds in Make, not Partitions, though the two are equal.
            var (content, mustLoad) = Make(random, i % 8, valid, json);
            File.WriteAllText(file.FilePath, content);

            SaveFileLoad result = SaveFileLoad.Missing;
            var error = Record.Exception(() => result = file.Load(out _));

            Assert.True(error is null, $"seed {seed} case {i}: {error}");
            if (result == SaveFileLoad.Loaded)
            {
                loaded++;
                // Holds for mutated files too: whatever still loads must stay as it was.
                Assert.Equal(content, File.ReadAllText(file.FilePath));
            }
            else
            {
                Assert.False(mustLoad, $"seed {seed} case {i}: a valid file was not loaded");
                Assert.Equal(SaveFileLoad.Damaged, result);
                Assert.False(File.Exists(file.FilePath));
                Assert.Equal(content, File.ReadAllText(file.SetAsidePath!));
                // Clears the folder, so the next case starts with neither a save file nor a
                // set-aside one.
                File.Delete(file.SetAsidePath!);
            }
        }
        return loaded;
    }

    /// <summary>
    /// MustLoad false allows either outcome, since a random edit can leave a valid file; true is
    /// kept for content that is valid for certain.
    /// </summary>
    private static (string Content, bool MustLoad) Make(Random random, int kind, string valid, string json)
    {
        switch (kind)
        {
            case 0:
                return (Convert.ToBase64String(Bytes(random, random.Next(0, 200))), false);
            case 1:
                return (RandomText(random, random.Next(0, 120)), false);
            case 2:
            {
                var bytes = Convert.FromBase64String(valid);
                // Makes one to three flips. Two may hit the same bit and cancel out, which gives
                // back the valid file.
                for (int n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return (Convert.ToBase64String(bytes), false);
            }
            case 3:
                // The upper bound is exclusive, so at least one character is cut; a draw of 0
                // gives an empty file.
                return (valid[..random.Next(0, valid.Length)], false);
            case 4:
            {
                var text = new StringBuilder(valid);
                text[random.Next(text.Length)] = (char)random.Next(32, 127);
                return (text.ToString(), false);
            }
            case 5:
                // Text that may or may not still be a record, encrypted properly: if it loads, it must be left alone.
                return (Security.Encrypt(MutateJson(random, json), Passphrase), false);
            case 6:
                return (Security.Encrypt(RandomRecordJson(random), Passphrase), true);
            default:
                return (valid, true);
        }
    }

    private static string MutateJson(Random random, string json)
    {
        var text = new StringBuilder(json);
        for (int n = random.Next(1, 4); n > 0; n--)
        {
            // At most three characters are ever removed from a much longer text, so it can't run
            // empty here.
            int at = random.Next(text.Length);
            switch (random.Next(3))
            {
                case 0: text.Remove(at, 1); break;
                case 1: text.Insert(at, JsonChars[random.Next(JsonChars.Length)]); break;
                default: text[at] = (char)random.Next(32, 127); break;
            }
        }
        return text.ToString();
    }

    private static string RandomRecordJson(Random random)
    {
        var record = new Profile.UserData
        {
            nCoins = random.Next(int.MinValue, int.MaxValue),
            level = random.Next(-5, 500),
            firstTime = RandomText(random, random.Next(0, 20)),
            currentSkin = RandomText(random, random.Next(0, 10)),
        };
        for (int n = random.Next(0, 5); n > 0; n--) record.weapons.Add(RandomText(random, random.Next(1, 12)));
        // Draws 0 to 10, the ids in a new record's skill lists; an unknown one such as 42 would
        // make the file count as damaged.
        for (int n = random.Next(0, 5); n > 0; n--) record.usingSkills.Add((SkillItemType)random.Next(0, 11));
        for (int n = random.Next(0, 3); n > 0; n--) record.progressEventData.EventCount.Add(new EventCount(RandomText(random, 5), random.Next(1, 50)));
        return UserDataJson.Write(record);
    }

    private static byte[] Bytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string RandomText(Random random, int length)
    {
        var text = new StringBuilder(length);
        // Stays below the surrogate range at 0xD800, so each character is valid alone and survives
        // UTF-8, while control characters and quotes still test the JSON escaping.
        for (int i = 0; i < length; i++) text.Append((char)random.Next(1, 0x3000));
        return text.ToString();
    }
}
