/*
 * Checks the encrypted save store against real files in temporary folders. Nearly all tests work
 * through a SaveFixture, whose Open builds a new store on the folder and so plays the part of a
 * restarted game: what a second store reads must have come from the file. The fixture also
 * encrypts and decrypts the file with its own AES code, so the format is checked without trusting
 * the store to agree with itself. Tests on logging start a LogCapture before they open the store,
 * because loading may write lines.
 */
using System.Globalization;
using Ravelmark.Engine;
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Data;

public class SafePrefsStoreTests
{
    [Fact]
    public void MissingFileGivesAnEmptyStoreSilentlyAndTheFirstSaveCreatesIt()
    {
        using var save = new SaveFixture();
        using var log = new LogCapture();
        var store = save.Open();

        Assert.Equal(0, store.GetInt("gold", 0));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(save.SavePath), "reading must not create the file");

        // Saving with no keys still writes both arrays, so an empty store leaves a file that loads
        // without an error; a file of zero length counts as damaged.
        store.Save();
        Assert.Equal("{\"keys\":[],\"values\":[]}", save.ReadDecrypted());
    }

    [Fact]
    public void ValuesSurviveASaveAndANewProcessInTheirOrder()
    {
        using var save = new SaveFixture();
        var store = save.Open();
        store.SetInt("gold", 120);
        store.SetInt("stage", -3);
        store.SetFloat("volumen", 0.25f);
        store.SetString("soldados", "0142 ñ \"quoted\"");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.SetInt("gold", 125); // a rewritten key keeps its first place
        store.Save();

        Assert.Equal("{\"keys\":[\"gold\",\"stage\",\"volumen\",\"soldados\"],\"values\":[\"125\",\"-3\",\"0.25\",\"0142 ñ \\\"quoted\\\"\"]}",
            save.ReadDecrypted());
        var reopened = save.Open();
        Assert.Equal(125, reopened.GetInt("gold", 0));
        Assert.Equal(-3, reopened.GetInt("stage", 0));
        Assert.Equal(0.25f, reopened.GetFloat("volumen", 0f));
        Assert.Equal("0142 ñ \"quoted\"", reopened.GetString("soldados", ""));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void SavingTheSameStoreTwiceWritesByteIdenticalFiles()
    {
        using var save = new SaveFixture();
        var store = save.Open();
        store.SetInt("b", 1);
        store.SetInt("a", 2);
        store.Save();
        // CBC gives equal bytes only for equal text, key and IV. An IV drawn at random for each
        // save, or a key order that changed between saves or on loading, would break this
        // comparison.
        byte[] first = File.ReadAllBytes(save.SavePath);
        store.Save();
        Assert.Equal(first, File.ReadAllBytes(save.SavePath));

        // A second process that loads the file and saves it again writes the same bytes too.
        save.Open().Save();
        Assert.Equal(first, File.ReadAllBytes(save.SavePath));
    }

    /// <summary>
    /// The integer style takes outer spaces and a leading sign but no decimal point or group
    /// separator. 2147483648 is int.MaxValue + 1 and must give the default instead of wrapping to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" 42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("letters", -1)]
    [InlineData("12.5", -1)]
    [InlineData("1,000", -1)]
    [InlineData("", -1)]
    [InlineData("2147483648", -1)]
    public void GetIntParsesTheIntegerStyleOrGivesTheDefault(string text, int expected)
    {
        using var save = new SaveFixture();
        var store = save.Open();
        store.SetString("k", text);
        Assert.Equal(expected, store.GetInt("k", -1));
        Assert.Equal(text, store.GetString("k", "")); // an unparsable text stays as it was
    }

    /// <summary>
    /// Group separators are dropped wherever they stand before the decimal point, so "0,5" reads as
    /// 05, which is 5, and "1,234.5" as 1234.5. Spaces, sign and exponent are accepted: " -1.5e3 "
    /// is -1500.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData(" -1.5e3 ", -1500f)]
    [InlineData("1E+07", 10000000f)]
    [InlineData("0,5", 5f)] // the comma is a group separator in the file's format
    [InlineData("1,234.5", 1234.5f)]
    [InlineData("half", -1f)]
    public void GetFloatParsesTheFloatStyleOrGivesTheDefault(string text, float expected)
    {
        using var save = new SaveFixture();
        var store = save.Open();
        store.SetString("k", text);
        Assert.Equal(expected, store.GetFloat("k", -1f));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("sv-SE")] // writes negative numbers with U+2212
    [InlineData("ar-SA")]
    public void NumbersReadTheSameUnderEveryCulture(string culture)
    {
        using var save = new SaveFixture();
        // The culture outlives the test on its thread, so it is put back in the finally block even
        // when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var store = save.Open();
            store.SetFloat("f", 0.5f);
            store.SetFloat("big", 1e7f);
            store.SetInt("i", -5);
            // The stored texts are compared directly, since a store that wrote and read "0,5"
            // under one culture would pass a plain round trip.
            Assert.Equal("0.5", store.GetString("f", ""));
            Assert.Equal("1E+07", store.GetString("big", ""));
            Assert.Equal("-5", store.GetString("i", ""));
            store.Save();

            // Changing the culture between save and load stands for a player who switches the
            // system language.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            var other = save.Open();
            Assert.Equal(0.5f, other.GetFloat("f", 0f));
            Assert.Equal(-5, other.GetInt("i", 0));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The entries fail at different stages of loading: Base64, decryption, JSON, then the shape of
    /// the JSON. The truncated one keeps 20 characters, which are still whole Base64 groups but
    /// decode to 15 bytes, less than one 16-byte AES block. The entries are delegates because the
    /// folder exists only once the test has made its fixture.
    /// </summary>
    public static TheoryData<string, Action<SaveFixture>> DamagedFiles => new()
    {
        { "truncated", s => { s.WriteEncrypted("{\"keys\":[\"gold\"],\"values\":[\"500\"]}"); File.WriteAllText(s.SavePath, File.ReadAllText(s.SavePath)[..20]); } },
        { "other key", s => s.WriteEncrypted("{\"keys\":[\"gold\"],\"values\":[\"500\"]}", "fedcba9876543210") },
        { "not Base64", s => File.WriteAllText(s.SavePath, "this is not base64!") },
        { "not JSON", s => s.WriteEncrypted("gold=500") },
        { "JSON without values", s => s.WriteEncrypted("{\"keys\":[\"gold\"]}") },
        { "values not texts", s => s.WriteEncrypted("{\"keys\":[\"gold\"],\"values\":[500]}") },
        { "JSON array", s => s.WriteEncrypted("[\"gold\",\"500\"]") },
        { "empty file", s => File.WriteAllText(s.SavePath, "") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsLoggedGivesAnEmptyStoreAndIsKeptAside(string damage, Action<SaveFixture> write)
    {
        using var save = new SaveFixture();
        write(save);
        // Taken before the store opens, so the copy kept aside can be compared with the damaged
        // file byte for byte.
        byte[] original = File.ReadAllBytes(save.SavePath);
        using var log = new LogCapture();

        var store = save.Open();
        Assert.Equal(7, store.GetInt("gold", 7));
        // The list holds one entry, so a second error line for the same load would fail as well.
        Assert.Equal([SafePrefsStore.LoadErrorLine], log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(SaveFixture.Key)); // the key is a secret

        // Saving over a damaged file must first put the old bytes under ".bad"; the new file then
        // loads normally.
        store.SetInt("gold", 10);
        store.Save();
        Assert.True(File.Exists(save.SavePath + ".bad"), $"{damage}: the damaged file was not kept aside");
        Assert.Equal(original, File.ReadAllBytes(save.SavePath + ".bad"));
        Assert.Equal(10, save.Open().GetInt("gold", 0));
    }

    [Fact]
    public void ADamagedFileIsKeptAsideEvenByDeleteAllAndNeverOverwritesAnEarlierOne()
    {
        using var save = new SaveFixture();
        File.WriteAllText(save.SavePath, "first damage");
        var first = save.Open();
        // This save moves the first damaged file to ".bad", which takes that name before the
        // second damage happens. The second file must then go to ".bad.1".
        first.Save();
        File.WriteAllText(save.SavePath, "second damage");
        var second = save.Open();
        second.DeleteAll();

        Assert.Equal("first damage", File.ReadAllText(save.SavePath + ".bad"));
        Assert.Equal("second damage", File.ReadAllText(save.SavePath + ".bad.1"));
        Assert.False(File.Exists(save.SavePath));
    }

    [Fact]
    public void ShortValuesAndRepeatedKeysLoadPairByPair()
    {
        using var save = new SaveFixture();
        // Pairs are read by index: a=1, b=2, then a=3 replaces the first a, and c has no value and
        // is left out. Unequal lengths are not damage, whereas a missing values array is.
        save.WriteEncrypted("{\"keys\":[\"a\",\"b\",\"a\",\"c\"],\"values\":[\"1\",\"2\",\"3\"]}");
        using var log = new LogCapture();
        var store = save.Open();

        Assert.Equal(3, store.GetInt("a", 0));
        Assert.Equal(2, store.GetInt("b", 0));
        Assert.False(store.HasKey("c"));
        Assert.Empty(log.Errors);
    }

    [Ravelmark.Game.Tests.App.SmallDiskFact]
    public void AFailedWriteThrowsAndLeavesTheOldSaveAndTheMemoryWhole()
    {
        // The store is built on the small disk's folder instead of a fixture's, because the test
        // has to use up the space the save needs.
        using var disk = Ravelmark.Game.Tests.App.SmallDisk.Mount();
        var store = new SafePrefsStore(disk.Folder, SaveFixture.Key);
        store.SetInt("gold", 100);
        store.Save();
        string path = Path.Combine(disk.Folder, SafePrefsStore.SAVE_FILENAME);
        byte[] before = File.ReadAllBytes(path);

        store.SetInt("gold", 200);
        disk.Fill(); // the temporary file cannot be written
        Assert.ThrowsAny<IOException>(store.Save);

        // The old file survives because the new text goes to a ".tmp" file first; writing straight
        // into the save would have cut it short. The partial ".tmp" must be gone as well.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(200, store.GetInt("gold", 0));
        // With space free again, the same store object can save the 200 it still holds, so a
        // caller may retry after a failure.
        File.Delete(Path.Combine(disk.Folder, "filler"));
        store.Save();
        Assert.Equal(200, new SafePrefsStore(disk.Folder, SaveFixture.Key).GetInt("gold", 0));
    }

    [Fact]
    public void DeleteAllRemovesTheFileAndDeleteKeyWaitsForASave()
    {
        using var save = new SaveFixture();
        var store = save.Open();
        store.SetInt("gold", 5);
        store.SetInt("stage", 2);
        store.Save();

        // DeleteKey changes only memory until Save, while DeleteAll removes the file at once. The
        // default of 7 differs from the saved 5, so a value that was left over would show.
        store.DeleteKey("stage");
        Assert.Equal(2, save.Open().GetInt("stage", 0)); // not saved: a new process still has it
        store.DeleteAll();
        Assert.Equal(7, store.GetInt("gold", 7));
        Assert.False(File.Exists(save.SavePath));
        store.Save();
        Assert.False(save.Open().HasKey("gold"));
    }

    /// <summary>
    /// The cases are too short, one character too long, 16 characters with a non-ASCII letter, 16
    /// with a control character, and empty.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("0123456789abcdefg")]
    [InlineData("0123456789abcdeñ")]
    [InlineData("0123456789abcde\t")]
    [InlineData("")]
    public void AKeyThatIsNot16PrintableAsciiCharactersIsRefusedWithoutShowingIt(string key)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => new SafePrefsStore(Path.GetTempPath(), key));
        Assert.Contains("16 printable ASCII characters", e.Message);
        // The empty key is left out because every string contains the empty string.
        if (key.Length > 0) Assert.DoesNotContain(key, e.Message);
    }

    [Fact]
    public void TheKeyComesFromTheSaveKeySetting()
    {
        using var save = new SaveFixture();
        var settings = Settings.FromValues(new Dictionary<string, string> { ["SaveKey"] = SaveFixture.Key });
        var store = SafePrefsStore.FromSettings(settings, save.Folder);
        store.SetInt("gold", 9);
        store.Save();
        // Opening with the fixture's key proves that the setting's value itself was used to
        // encrypt.
        Assert.Equal(9, save.Open(SaveFixture.Key).GetInt("gold", 0));

        var missing = Assert.Throws<InvalidOperationException>(() =>
            SafePrefsStore.FromSettings(Settings.FromValues(new Dictionary<string, string>()), save.Folder));
        Assert.Contains("SaveKey", missing.Message);
    }

    [OpenSslFact]
    public void OpensslReadsTheStoresFilesAndWritesFilesTheStoreReads()
    {
        using var save = new SaveFixture();
        var store = save.Open();
        store.SetInt("gold", 120);
        store.SetString("nombre", "Ælfrić");
        store.Save();
        // An independent AES implementation must agree on cipher, IV, padding and encoding; the
        // non-ASCII name would expose any encoding but UTF-8.
        Assert.Equal("{\"keys\":[\"gold\",\"nombre\"],\"values\":[\"120\",\"Ælfrić\"]}", OpenSsl.Enc(decrypt: true, save.SavePath));

        string plain = Path.Combine(save.Folder, "plain.json");
        File.WriteAllText(plain, "{\"keys\":[\"stage\",\"soldados\"],\"values\":[\"4\",\"01420\"]}");
        File.WriteAllText(save.SavePath, OpenSsl.Enc(decrypt: false, plain));
        var reopened = save.Open();
        Assert.Equal(4, reopened.GetInt("stage", 0));
        // The leading zero shows that a text of digits is not turned into a number on loading.
        Assert.Equal("01420", reopened.GetString("soldados", ""));
    }
}
