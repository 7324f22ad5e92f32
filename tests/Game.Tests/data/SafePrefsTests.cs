/*
 * Checks that calls on the static SafePrefs reach the store given to Scope, reading the results
 * back from that store and from new ones on its folder.
 */
using Ravelmark.Game.Data;

namespace Ravelmark.Game.Tests.Data;

public class SafePrefsTests
{
    [Fact]
    public void TheStaticStoreGoesToTheScopedStoreUntilTheScopeEnds()
    {
        using var save = new SaveFixture();
        var store = save.Open();
        using (SafePrefs.Scope(store))
        {
            SafePrefs.SetInt("gold", 3);
            SafePrefs.SetFloat("f", 1.5f);
            SafePrefs.SetString("s", "t");
            Assert.True(SafePrefs.HasKey("gold"));
            Assert.Equal(1.5f, SafePrefs.GetFloat("f", 0f));
            Assert.Equal("t", SafePrefs.GetString("s", ""));
            SafePrefs.DeleteKey("s");
            SafePrefs.Save();
        }
        // New stores read the file, so this also proves that the static Save wrote it.
        Assert.Equal(3, save.Open().GetInt("gold", 0));
        Assert.False(save.Open().HasKey("s"));
        Assert.Equal(3, store.GetInt("gold", 0));
    }
}
