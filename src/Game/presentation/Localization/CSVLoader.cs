using System.Text;
using CsvHelper;

namespace XvFramework;

/// <summary>
/// Reads a comma-separated text file into a table of rows of text fields. Fields follow the usual quoting
/// (a quoted field may hold commas, doubled quotes and line breaks); lines starting with "#" are comments and
/// are left out wherever they stand, also between the lines of a quoted field; line breaks inside a field
/// always read as "\r\n"; empty lines are passed over, and a comma ending a record adds no empty field.
/// </summary>
public sealed class CSVLoader
{
    const string NotRead = "table尚未初始化,请检查是否成功读取";
    const string Empty = "table内容为空";
    const string RowOutOfRange = "参数错误：row大于最大列";
    const string ColOutOfRange = "参数错误：col大于最大行";

    /// <summary>The fields of the record read last (none after the end of the file).</summary>
    public List<string>? vContent;

    /// <summary>Every row read by <see cref="ReadFile"/>.</summary>
    public List<List<string>>? table;

    int cursor;

    /// <summary>Reads the whole file (a byte-order mark, when there is one, chooses the encoding).</summary>
    public void ReadFile(string fileName, Encoding encoding)
    {
        string text;
        using (var reader = new StreamReader(fileName, encoding, detectEncodingFromByteOrderMarks: true))
            text = reader.ReadToEnd();
        ReadText(text);
    }

    public void ReadUTF8File(string fileName) => ReadFile(fileName, new UTF8Encoding(false));

    /// <summary>Reads CSV text already in memory, as <see cref="ReadFile"/> does a file.</summary>
    public void ReadText(string text)
    {
        table = new List<List<string>>();
        var options = CsvReaderOptions.Default with
        {
            Separator = ',',
            HasHeader = false,
            SkipEmptyLines = true,
            AllowLineBreaksInQuotes = true,
            TrimWhitespace = false,
            FieldCountMismatch = CsvFieldCountHandling.Allow,
            MalformedData = CsvMalformedDataHandling.Recover,
        };
        using var csv = CsvReader.FromText(WithoutComments(text), options);
        while (csv.Read())
        {
            int count = csv.FieldCount;
            var raw = csv.RawRecord;
            if (count > 0 && raw.Length > 0 && raw[^1] == (byte)',' && csv.GetString(count - 1).Length == 0) count--;
            var row = new List<string>(count);
            for (int i = 0; i < count; i++) row.Add(csv.GetString(i));
            table.Add(row);
        }
        cursor = 0;
    }

    // Comment lines go before the fields are split, so one inside a quoted field goes too; the lines left are
    // joined by "\r\n", which is then the line break of every multi-line field.
    static string WithoutComments(string text)
    {
        var kept = new StringBuilder(text.Length);
        int start = 0;
        bool first = true;
        while (start <= text.Length)
        {
            int end = text.IndexOfAny(['\r', '\n'], start);
            int stop = end < 0 ? text.Length : end;
            var line = text.AsSpan(start, stop - start);
            if (!line.StartsWith("#"))
            {
                if (!first) kept.Append("\r\n");
                kept.Append(line);
                first = false;
            }
            if (end < 0) break;
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
            if (start == text.Length) break;
        }
        return kept.ToString();
    }

    /// <summary>The fields of the next row of the table read, or none past its end.</summary>
    public List<string>? getLineContentVector()
    {
        if (table == null || cursor >= table.Count) return vContent = null;
        return vContent = table[cursor++];
    }

    public int GetRows()
    {
        if (table == null) throw new InvalidOperationException(NotRead);
        return table.Count;
    }

    public int GetCols()
    {
        if (table == null) throw new InvalidOperationException(NotRead);
        if (table.Count == 0) throw new InvalidOperationException(Empty);
        return table[0].Count;
    }

    public string GetValueAt(int col, int row)
    {
        if (table == null) throw new InvalidOperationException(NotRead);
        if (table.Count == 0) throw new InvalidOperationException(Empty);
        if (row < 0 || row >= table.Count) throw new ArgumentException(RowOutOfRange);
        if (col < 0 || col >= table[0].Count || col >= table[row].Count) throw new ArgumentException(ColOutOfRange);
        return table[row][col];
    }
}
