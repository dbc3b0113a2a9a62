/*
 * Checks that the static Prefs calls reach the store of the engine made last, and that the values
 * outlive that engine in the database file. The test writes and reads through one engine, closes
 * its store, then opens the same file with a second engine and reads again.
 */
namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class PrefsTests
{
    [Fact]
    public void Prefs_reads_and_writes_the_current_engine_store()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.db");
        var engine = new GameEngine { Store = SqliteKeyValueStore.OpenOrRecover(path) };
        // The first store must be closed before the second one opens the same file.
        using (engine.Store)
        {
            Prefs.SetInt("SessionCount", 3);
            Prefs.SetString("IsGotWelcomeGift", "true");
            Prefs.SetInt("Temporary", 1);
            Prefs.DeleteKey("Temporary");
            engine.Frame(1 / 60f);

            Assert.Equal(3, Prefs.GetInt("SessionCount", 0));
            Assert.Equal("true", Prefs.GetString("IsGotWelcomeGift", "false"));
            // This key was never written, so the default passed in comes back.
            Assert.Equal(-1, Prefs.GetInt("LastShownMGIndex", -1));
            Assert.False(Prefs.HasKey("Temporary"));
            Assert.True(Prefs.HasKey("SessionCount"));
        }

        // A second engine (a new run of the program) sees the same values through its own store.
        var next = new GameEngine { Store = SqliteKeyValueStore.OpenOrRecover(path) };
        using (next.Store)
        {
            // No default is given here, so the 3 can only come from the file.
            Assert.Equal(3, Prefs.GetInt("SessionCount"));
            Assert.Equal("true", Prefs.GetString("IsGotWelcomeGift"));
        }
    }
}
