using Tumblewick.Game.Tests.Core;
using XvFramework;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The CSV reader and the import of a multi-language table into the localization asset.</summary>
public sealed class CsvImportTests
{
    static string Fixture => Path.Combine(AppContext.BaseDirectory, "Presentation", "localization.csv");

    [Theory]
    [InlineData("a,,c", new[] { "a", "", "c" })]
    [InlineData("a,b,", new[] { "a", "b" })]                                  // a closing comma adds no field
    [InlineData("\"x, y\",z", new[] { "x, y", "z" })]
    [InlineData("\",\"", new[] { "," })]
    [InlineData("\"a\"\"b\"", new[] { "a\"b" })]
    [InlineData("\"\",x", new[] { "", "x" })]
    [InlineData("\"one\n# not text\ntwo\",z", new[] { "one\r\ntwo", "z" })]   // a comment inside a quoted field goes
    [InlineData("\"one\ntwo\"", new[] { "one\r\ntwo" })]                      // every line break reads as CR LF
    public void Fields_split_at_commas_outside_quotes(string line, string[] fields)
    {
        var loader = new CSVLoader();
        loader.ReadText(line);
        Assert.Equal(fields, loader.getLineContentVector());
        Assert.Null(loader.getLineContentVector());
    }

    [Fact]
    public void The_table_answers_with_its_fixed_messages_when_asked_outside_what_was_read()
    {
        var loader = new CSVLoader();
        Assert.Equal("table尚未初始化,请检查是否成功读取", Assert.Throws<InvalidOperationException>(() => loader.GetRows()).Message);
        loader.ReadText("");
        Assert.Equal("table内容为空", Assert.Throws<InvalidOperationException>(() => loader.GetCols()).Message);
        loader.ReadText("k,a,b\nx,1");
        Assert.Equal("参数错误：row大于最大列", Assert.Throws<ArgumentException>(() => loader.GetValueAt(0, 2)).Message);
        Assert.Equal("参数错误：col大于最大行", Assert.Throws<ArgumentException>(() => loader.GetValueAt(2, 1)).Message);
        Assert.Equal("1", loader.GetValueAt(1, 1));
        Assert.Equal(3, loader.GetCols());
    }

    [Fact]
    public void A_real_multi_language_table_fills_one_table_per_language_column()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var asset = DataAsset.Create<Localization>();
        var french = new Zarvo.Containers.StringDictionary { { "title", "Bienvenue" } };
        asset.dictionary[SystemLanguage.French] = french;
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
        Assert.Equal(Enumerable.Repeat("Duplicate key: title at line #8", 4), console.At(LogLevel.Warning));
    }

    [Fact]
    public void A_key_keeps_its_backslash_sequences_and_a_header_that_is_no_language_is_passed_over()
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(host.DataFolder, "keys.csv");
        File.WriteAllText(path, "Key,english,English\na\\nb,x,y\\n\n");
        var asset = DataAsset.Create<Localization>();

        Assert.True(asset.ImportCSVFile(path));

        var table = Assert.Single(asset.dictionary.Values);
        Assert.Equal("y\n", table["a\\nb"]);
    }

    [Fact]
    public void A_blank_line_between_rows_is_passed_over_and_a_short_row_leaves_every_table_as_it_was()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        string path = Path.Combine(host.DataFolder, "table.csv");
        var asset = DataAsset.Create<Localization>();
        File.WriteAllText(path, "Key,English,French\na,A,Aa\n\nb,B,Bb\n");
        Assert.True(asset.ImportCSVFile(path));
        Assert.Equal("B", asset.dictionary[SystemLanguage.English]["b"]);

        File.WriteAllText(path, "Key,English,French\nc,C,Cc\nd,D\ne,E,Ee\n");
        Assert.False(asset.ImportCSVFile(path));

        Assert.Equal(["a", "b"], asset.dictionary[SystemLanguage.English].Keys);
        Assert.Equal(["a", "b"], asset.dictionary[SystemLanguage.French].Keys);
        Assert.Contains(console.At(LogLevel.Error), m => m.Contains("line #3") && m.Contains("参数错误：col大于最大行"));

        Assert.False(asset.ImportCSVFile(Path.Combine(host.DataFolder, "missing.csv")));
        Assert.Equal(2, asset.dictionary.Count);
    }
}
