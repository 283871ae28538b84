/*
 * Tests two layers of table reading: CSVLoader on literal text and Localization.ImportCSVFile on
 * whole files. The loader is given text by ReadText and then hands out rows one by one until it
 * returns null, or answers as a table by column and row. The import needs a host, and its results
 * are read from the asset's dictionary, which holds a table of texts for each language. Warnings
 * are checked through a console recorder opened before the import.
 */
using Tumblewick.Game.Tests.Core;
using XvFramework;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The CSV reader and the import of a multi-language table into the localization asset.</summary>
public sealed class CsvImportTests
{
    /// <summary>
    /// The table is read from beside the built test assembly, so the file has to be copied to the
    /// output folder with it.
    /// </summary>
    static string Fixture => Path.Combine(AppContext.BaseDirectory, "Presentation", "localization.csv");

    [Theory]
    [InlineData("a,,c", new[] { "a", "", "c" })]
    [InlineData("a,b,", new[] { "a", "b" })]                                  // a closing comma adds no field
    [InlineData("\"x, y\",z", new[] { "x, y", "z" })]
    [InlineData("\",\"", new[] { "," })]
    [InlineData("\"a\"\"b\"", new[] { "a\"b" })]
    [InlineData("\"\",x", new[] { "", "x" })]
    [InlineData("\"one\n# text too\ntwo\",z", new[] { "one\r\n# text too\r\ntwo", "z" })]   // inside quotes "#" is text
    [InlineData("\"one\ntwo\"", new[] { "one\r\ntwo" })]                      // every line break reads as CR LF
    public void Fields_split_at_commas_outside_quotes(string line, string[] fields)
    {
        var loader = new CSVLoader();
        loader.ReadText(line);
        Assert.Equal(fields, loader.getLineContentVector());
        // Each call moves on to the next row. The null here proves that the text was one row, so
        // line breaks inside quotes did not split it.
        Assert.Null(loader.getLineContentVector());
    }

    [Fact]
    public void The_table_answers_with_its_fixed_messages_when_asked_outside_what_was_read()
    {
        var loader = new CSVLoader();
        Assert.Equal("table尚未初始化,请检查是否成功读取", Assert.Throws<InvalidOperationException>(() => loader.GetRows()).Message);
        // Reading empty text counts as having read, so the complaint changes from an uninitialised
        // table to an empty one.
        loader.ReadText("");
        Assert.Equal("table内容为空", Assert.Throws<InvalidOperationException>(() => loader.GetCols()).Message);
        loader.ReadText("k,a,b\nx,1");
        // The column comes first and the row second. Here row 2 is asked of a table whose rows are
        // 0 and 1.
        Assert.Equal("参数错误：row大于最大列", Assert.Throws<ArgumentException>(() => loader.GetValueAt(0, 2)).Message);
        // Column 2 exists in the header but not in row 1, which holds just "x" and "1"; the limit
        // is that of the row asked for.
        Assert.Equal("参数错误：col大于最大行", Assert.Throws<ArgumentException>(() => loader.GetValueAt(2, 1)).Message);
        Assert.Equal("1", loader.GetValueAt(1, 1));
        // The width is 3 although the second row has two fields.
        Assert.Equal(3, loader.GetCols());
    }

    [Fact]
    public void A_real_multi_language_table_fills_one_table_per_language_column()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var asset = DataAsset.Create<Localization>();
        // French is filled beforehand to show that the import adds to the dictionary instead of
        // building it anew.
        var french = new Zarvo.Containers.StringDictionary { { "title", "Bienvenue" } };
        asset.dictionary[SystemLanguage.French] = french;
        // The file must begin with the UTF-8 byte order mark, or the import would not be tested
        // against one.
        Assert.True(File.ReadAllBytes(Fixture).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));

        Assert.True(asset.ImportCSVFile(Fixture));

        Assert.Equal([SystemLanguage.French, SystemLanguage.English, SystemLanguage.ChineseSimplified, SystemLanguage.Japanese, SystemLanguage.Korean],
            asset.dictionary.Keys);
        Assert.Same(french, asset.dictionary[SystemLanguage.French]);   // a language the file lacks keeps its table
        var english = asset.dictionary[SystemLanguage.English];
        Assert.Equal("Welcome home", english["title"]);                  // the first of two rows wins
        Assert.Equal("Shop, market", english["shop"]);
        Assert.Equal("She said \"hi\"", english["quote"]);
        Assert.Equal("Roses are red\r\nViolets are blue", english["poem"]);
        Assert.Equal("One\nTwo\tThree", english["lines"]);
        Assert.Equal("", english["empty"]);
        Assert.Equal("欢迎回家", asset.dictionary[SystemLanguage.ChineseSimplified]["title"]);
        Assert.Equal("バラは赤い\r\nスミレは青い", asset.dictionary[SystemLanguage.Japanese]["poem"]);
        Assert.Equal("그녀가 \"안녕\"이라고 했어요", asset.dictionary[SystemLanguage.Korean]["quote"]);
        Assert.Equal(6, english.Count);
        // The repeated title row is reported four times, as many as the languages the file fills.
        Assert.Equal(Enumerable.Repeat("Duplicate key: title at line #8", 4), console.At(LogLevel.Warning));
    }

    [Fact]
    public void A_key_keeps_its_backslash_sequences_and_a_header_that_is_no_language_is_passed_over()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataFolder, "keys.csv");
        // The header "english" is passed over because the match is case-sensitive, so the value
        // comes from the third column. Both a key and a value carry a typed backslash and n, to
        // compare how they are treated.
        File.WriteAllText(path, "Key,english,English\na\\nb,x,y\\n\n");
        var asset = DataAsset.Create<Localization>();

        Assert.True(asset.ImportCSVFile(path));

        var table = Assert.Single(asset.dictionary.Values);
        // In the value the backslash and n became a line break; in the key they remain two
        // characters.
        Assert.Equal("y\n", table["a\\nb"]);
    }

    [Fact]
    public void A_comment_is_a_line_starting_with_a_hash_outside_quotes_only()
    {
        var loader = new CSVLoader();
        // The first hash at a line start lies inside open quotes and is text. "# a note" is
        // dropped. The last row starts with a quote, not a hash, so "#q" is data.
        loader.ReadText("h,\"first\n#second\"\n# a note\nz,Z\n\"#q\",r");
        Assert.Equal(["h", "first\r\n#second"], loader.getLineContentVector());
        Assert.Equal(["z", "Z"], loader.getLineContentVector());
        Assert.Equal(["#q", "r"], loader.getLineContentVector());
        Assert.Null(loader.getLineContentVector());
    }

    [Fact]
    public void Short_rows_load_what_they_have_are_logged_and_leave_their_missing_texts_missing()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        string path = Path.Combine(host.DataFolder, "table.csv");
        var asset = DataAsset.Create<Localization>();
        // A blank line, a short row, a last cell left empty and a short row in a column that is no language.
        File.WriteAllText(path, "Key,English,ChineseSimplified,Notes\na,A,甲,n\n\nb,B\nc,C,丙\nd,D,\ne,E,戊\n");

        Assert.True(asset.ImportCSVFile(path));

        Assert.Equal(["a", "b", "c", "d", "e"], asset.dictionary[SystemLanguage.English].Keys);
        // "d,D," ends in a comma, which adds no field, so d is absent here and not stored as an
        // empty text.
        Assert.Equal(["a", "c", "e"], asset.dictionary[SystemLanguage.ChineseSimplified].Keys);
        // Rows count from the header as 1 and the blank line is not counted, which makes b row 3
        // and d row 5. Notes is no language and is left out of the 3 cells, so c and e bring no
        // warning.
        Assert.Equal(["Localization row #3 (\"b\") has 2 of its 3 cells; the texts it lacks stay missing.",
            "Localization row #5 (\"d\") has 2 of its 3 cells; the texts it lacks stay missing."], console.At(LogLevel.Warning));
        Application.systemLanguage = SystemLanguage.ChineseSimplified;
        // English has a text for b, but the lookup does not fall back to it when the current
        // language lacks the key.
        Assert.False(asset.GetLocalizedString("b", out _));            // the label keeps its own words
        Assert.True(asset.GetLocalizedString("c", out var c) && c == "丙");

        // A missing file gives false, leaves the two tables as they were and logs no exception.
        Assert.False(asset.ImportCSVFile(Path.Combine(host.DataFolder, "missing.csv")));
        Assert.Equal(2, asset.dictionary.Count);
        Assert.Empty(console.At(LogLevel.Exception));
    }
}
