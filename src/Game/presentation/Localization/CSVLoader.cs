using System.Text;
using CsvHelper;

namespace XvFramework;

/// <summary>
/// Reads a comma-separated text file into a table of rows of text fields. Fields follow the usual quoting
/// (a quoted field may hold commas, doubled quotes and line breaks); a line starting with "#" outside a quoted
/// field is a comment and is left out, while inside one it is text like any other line; line breaks inside a
/// field always read as "\r\n"; empty lines are passed over, and a comma ending a record adds no empty field.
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

    // Comment lines go before the fields are split: a line is one only when it starts outside every quoted
    // field, so a line of a quoted text that happens to start with "#" stays, and with it the quote that closes
    // the field. The lines left are joined by "\r\n", which is then the line break of every multi-line field.
    static string WithoutComments(string text)
    {
        var kept = new StringBuilder(text.Length);
        int start = 0;
        bool first = true, inQuotes = false;
        while (start <= text.Length)
        {
            int end = text.IndexOfAny(['\r', '\n'], start);
            int stop = end < 0 ? text.Length : end;
            var line = text.AsSpan(start, stop - start);
            if (inQuotes || !line.StartsWith("#"))
            {
                if (!first) kept.Append("\r\n");
                kept.Append(line);
                first = false;
                inQuotes = InQuotesAfter(line, inQuotes);
            }
            if (end < 0) break;
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
            if (start == text.Length) break;
        }
        return kept.ToString();
    }

    // Whether a quoted field is still open at the end of the line: a quote opens one only where a field starts,
    // a doubled quote inside it is a quote of the text, and a lone one closes it.
    static bool InQuotesAfter(ReadOnlySpan<char> line, bool inQuotes)
    {
        bool fieldStart = !inQuotes;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (inQuotes)
            {
                if (c != '"') continue;
                if (i + 1 < line.Length && line[i + 1] == '"') i++;
                else inQuotes = false;
            }
            else if (c == ',') fieldStart = true;
            else
            {
                if (c == '"' && fieldStart) inQuotes = true;
                fieldStart = false;
            }
        }
        return inQuotes;
    }

    /// <summary>The number of fields of the row.</summary>
    public int GetColsAt(int row)
    {
        if (table == null) throw new InvalidOperationException(NotRead);
        if (row < 0 || row >= table.Count) throw new ArgumentException(RowOutOfRange);
        return table[row].Count;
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
