/*
 * Writes preferences through Prefs and reads them back, both as plain entries and as enciphered
 * ones, which live under different stored keys in Preferences. Host starts a HeadlessHost and then
 * switches to a memory store; the restart test instead gives several hosts the same data folder so
 * that saved entries outlive each host. Some tests go beneath Prefs to the raw entry, to check its
 * stored text or to plant a damaged one. A read must ask for the same form as the write did, and
 * calls here that leave the form out work on enciphered entries.
 */
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Typed preferences, plain and enciphered: round trips, stored forms, defaults and damaged entries.</summary>
public sealed class PrefsTests
{
    enum Language { English, French }

    /// <summary>
    /// The memory store is chosen after the host is built, and the caller owns the returned host
    /// and must dispose it.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        Preferences.UseMemoryStore();
        return host;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_type_round_trips_plain_and_enciphered(bool encrypt)
    {
        using var host = Host();
        var when = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);

        Prefs.SetBool("b", true, encrypt);
        Prefs.SetInt("i", -42, encrypt);
        Prefs.Set("f", 0.25f, encrypt);
        Prefs.SetString("s", "héllo", encrypt);
        Prefs.SetEnum("e", Language.French, encrypt);
        Prefs.SetVector3("v", new Vector3(1.5f, -2, 3), encrypt);
        Prefs.SetDateTime("d", when, encrypt);
        // The separator is not remembered with the entry, so the reads below pass the same one as
        // the writes.
        Prefs.SetIntArray("ia", [1, 2, 3], "|", encrypt);
        Prefs.SetStringArray("sa", ["x", "y"], ";", encrypt);
        Prefs.SetAotList("gl", new GraphList(new object[] { "p", "q" }), "|", encrypt);

        Assert.True(Prefs.GetBool("b", false, encrypt));
        Assert.Equal(-42, Prefs.GetInt("i", 0, encrypt));
        Assert.Equal(0.25f, Prefs.GetFloat("f", 0, encrypt));
        Assert.Equal("héllo", Prefs.GetString("s", "", encrypt));
        Assert.Equal(Language.French, Prefs.GetEnum("e", Language.English, encrypt));
        Assert.Equal(new Vector3(1.5f, -2, 3), Prefs.GetVector3("v", default, encrypt));
        // The instant comes back (in local time, so compared in UTC: the test runs in any zone).
        Assert.Equal(when, Prefs.GetDateTime("d", default, encrypt).ToUniversalTime());
        Assert.Equal([1, 2, 3], Prefs.GetIntArray("ia", null, "|", encrypt)!);
        Assert.Equal(["x", "y"], Prefs.GetStringArray("sa", null, ";", encrypt)!);
        Assert.Equal(["p", "q"], Prefs.GetStringList("gl", null, "|", encrypt)!.ToArray());
        Assert.True(Prefs.HasKey("b", encrypt));
        // The two forms use different stored keys, so an entry written in one form is not seen
        // when the other is asked for.
        Assert.False(Prefs.HasKey("b", !encrypt));
    }

    [Fact]
    public void Enciphered_entries_are_stored_under_a_stable_key_and_read_nothing_in_plain_form()
    {
        using var host = Host();

        Prefs.SetBool("Rated_1.0", true);

        var storedKey = Prefs.EncryptKey("Rated_1.0");
        // Enciphering a name twice must give the same text, because a read finds its entry by
        // enciphering the name again.
        Assert.Equal(storedKey, Prefs.EncryptKey("Rated_1.0"));
        Assert.StartsWith("KEY-", storedKey);
        var storedValue = Preferences.GetString(storedKey);
        Assert.StartsWith("VALUE-", storedValue);
        Assert.Equal("True", Prefs.DecryptValue(storedValue));
        // The six characters of the prefix are dropped by length and not compared, so the value
        // still deciphers behind six other characters.
        Assert.Equal("True", Prefs.DecryptValue("xxxxxx" + storedValue[6..]));
        // The plain name has no entry of its own, so these reads give the caller's default and not
        // the enciphered value.
        Assert.False(Prefs.GetBool("Rated_1.0", false, false));
        Assert.Equal("maybe", Prefs.GetString("Rated_1.0", "maybe", false));
    }

    [Fact]
    public void Texts_are_joined_with_the_separator_and_plain_values_are_stored_as_they_read()
    {
        using var host = Host();
        Prefs.SetStringArray("two", ["a", "b"], ",", false);
        // No separator is given here, so the texts are joined with the default, a vertical bar.
        Prefs.SetStringArray("default", ["a", "b"], encrypt: false);
        Prefs.SetBool("flag", false, false);

        Assert.Equal("a,b", Preferences.GetString("two"));
        Assert.Equal("a|b", Preferences.GetString("default"));
        Assert.Equal("False", Preferences.GetString("flag"));
    }

    [Fact]
    public void Empty_keys_store_nothing_and_missing_or_unreadable_entries_give_the_caller_default()
    {
        using var host = Host();
        Prefs.SetInt("", 5);
        // Neither an empty nor a null name may throw on writing. The read with an empty name below
        // then gives 9, not the 5 offered here.
        Prefs.SetInt(null!, 5);
        Prefs.SetString("word", "not a number", false);

        Assert.Equal(9, Prefs.GetInt("", 9));
        // The entry exists, but its text does not parse as an integer, so the caller's 9 comes
        // back.
        Assert.Equal(9, Prefs.GetInt("word", 9, false));
        // With no default given, arrays and lists read as null, a date as DateTime.MinValue and an
        // enum as its zero member, here English.
        Assert.Null(Prefs.GetIntArray("missing"));
        Assert.Null(Prefs.GetStringArray("missing"));
        Assert.Null(Prefs.GetStringList("missing"));
        Assert.Equal(new[] { 4 }, Prefs.GetIntArray("missing", [4]));
        Assert.Equal(DateTime.MinValue, Prefs.GetDateTime("missing"));
        Assert.Equal(Language.English, Prefs.GetEnum<Language>("missing"));
        Assert.Equal("dflt", Prefs.GetString("missing", "dflt"));
    }

    [Theory]
    [InlineData("VALUE-###not base64###")]
    [InlineData("VALUE-AAAAAAA=")]
    [InlineData("VALUE-AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("VAL")]
    public void A_damaged_enciphered_entry_reads_as_the_default_with_a_warning(string damaged)
    {
        using var host = Host();
        Prefs.SetInt("Language", 3);
        // The damaged text goes in through Preferences under the enciphered key, so it replaces
        // the good entry written just before. Each of the two reads below then logs one warning.
        Preferences.SetString(Prefs.EncryptKey("Language"), damaged);
        using var console = new ConsoleLines();

        Assert.Equal(7, Prefs.GetInt("Language", 7));
        Assert.Equal("fallback", Prefs.GetString("Language", "fallback"));
        Assert.Equal(2, console.At(LogLevel.Warning).Count());
    }

    [Fact]
    public void Deleting_removes_only_the_form_asked_for()
    {
        using var host = Host();
        Prefs.SetInt("k", 1);
        Prefs.SetInt("k", 2, false);

        // Without a second argument only the enciphered entry, holding 1, is removed; the plain
        // entry of the same name keeps its 2.
        Prefs.DeleteKey("k");

        Assert.False(Prefs.HasKey("k"));
        Assert.Equal(2, Prefs.GetInt("k", 0, false));
    }

    [Fact]
    public void Enciphered_entries_survive_a_restart_under_the_same_identity_only()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                Prefs.SetString("name", "Mia");
                // Save puts the entry in the data folder, from which the next host on that folder
                // reads it.
                Preferences.Save();
            }
            using (var host = new HeadlessHost(dataFolder: folder))
                Assert.Equal("Mia", Prefs.GetString("name"));
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                // The folder still holds the entry, but enciphering depends on the product name,
                // so under another name the read falls back to the empty default.
                Application.productName = "Another Town";
                Assert.Equal("", Prefs.GetString("name"));
            }
        }
        finally
        {
            // The hosts are disposed inside the try block, so the folder is no longer in use here,
            // and it is removed even when an assertion fails.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void An_enciphered_key_or_value_with_a_lone_surrogate_is_refused_with_a_warning_never_folded_into_another()
    {
        using var host = Host();
        using var console = new ConsoleLines();

        // UTF-8 encoding normally replaces any lone surrogate with the same substitute character,
        // which would turn this key and the next into one. Both writes are refused instead.
        Prefs.SetString("name\ud800", "first");
        Prefs.SetString("name\udbff", "second");
        Prefs.SetString("name", "kept");
        Prefs.SetString("name", "broken \udc00");

        Assert.False(Prefs.HasKey("name\ud800"));
        Assert.Equal("default", Prefs.GetString("name\udbff", "default"));
        // The refused write of the broken text leaves the earlier value under this name untouched.
        Assert.Equal("kept", Prefs.GetString("name"));
        // The five warnings come from three refused writes (two keys and one value), one HasKey
        // and one GetString; the calls with the well-formed name and value add none.
        Assert.Equal(5, console.At(LogLevel.Warning).Count(l => l.Contains("lone surrogate")));

        // Plain entries take lone surrogates as they are: both keys stay apart and the value comes
        // back unchanged.
        Prefs.SetString("plain\ud800", "a\udc00", false);
        Prefs.SetString("plain\udbff", "b", false);
        Assert.Equal("a\udc00", Prefs.GetString("plain\ud800", "", false));
        Assert.Equal("b", Prefs.GetString("plain\udbff", "", false));
    }

    [Theory]
    [InlineData("Europe/Berlin")]
    [InlineData("America/St_Johns")]
    [InlineData("Pacific/Kiritimati")]
    [InlineData("Pacific/Pago_Pago")]
    public void Date_times_round_trip_their_instant_in_every_zone(string zone)
    {
        // The zone is set before the host starts and, as using declarations are disposed in
        // reverse order, put back only after the host has gone.
        using var scope = new Tumblewick.Game.Tests.Values.ZoneScope(zone);
        using var host = Host();
        foreach (var encrypt in new[] { true, false })
            foreach (var when in new[] { DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc), DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc), new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc), DateTime.MaxValue })
            {
                Prefs.SetDateTime("d", when, encrypt);
                // The default differs from every value written, so a read that fell back to it
                // would be caught.
                var back = Prefs.GetDateTime("d", new DateTime(1999, 1, 1), encrypt);
                // A value of unspecified kind names no instant, so its clock reading is compared
                // directly; the others are compared in UTC.
                Assert.Equal(when.Kind == DateTimeKind.Unspecified ? when : when.ToUniversalTime(), when.Kind == DateTimeKind.Unspecified ? back : back.ToUniversalTime());
            }
    }
}
