using System.Collections.Generic;
using System.Text;

namespace Vantoro.Services.Localisation
{
    /// <summary>
    /// Splits a translation table into rows of cells in one pass. Rows are emitted when a line feed
    /// ends them (or a separator or closing quote that is the last character), so a last line without
    /// a line feed is not taken and an empty line gives a row of one empty cell.
    /// </summary>
    public static class CSVReader
    {
        public static List<List<string>> ParseFromString(string text)
        {
            var rows = new List<List<string>>();
            if (string.IsNullOrEmpty(text)) return rows;
            var row = new List<string>();
            var cell = new StringBuilder();
            bool quoted = false;
            int n = text.Length;
            for (int i = 0; i < n; i++)
            {
                char c = text[i];
                if (c == '\r') continue;
                bool last = i == n - 1;
                if (quoted)
                {
                    if (c != '"') { cell.Append(c); continue; }
                    if (last) { EndCell(row, cell); EndRow(rows, row); quoted = false; continue; }
                    if (text[i + 1] == '"') { cell.Append('"'); i++; continue; }
                    quoted = false;
                    continue;
                }
                if (c == '"') { quoted = true; continue; }
                if (c == ',' || c == '\n')
                {
                    EndCell(row, cell);
                    if (c == '\n' || last) EndRow(rows, row);
                    continue;
                }
                cell.Append(c);
            }
            return rows;
        }

        static void EndCell(List<string> row, StringBuilder cell)
        {
            row.Add(cell.ToString());
            cell.Clear();
        }

        static void EndRow(List<List<string>> rows, List<string> row)
        {
            rows.Add(new List<string>(row));
            row.Clear();
        }
    }
}
