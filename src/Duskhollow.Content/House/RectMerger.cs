namespace Duskhollow.Content.House;

/// <summary>Covers the marked cells of a grid with few rectangles, so walls and floors become few boxes.</summary>
public static class RectMerger
{
    /// <summary>Greedy: grow each rectangle along its row, then down while whole rows match.</summary>
    public static List<CellRect> Merge(int columns, int rows, Func<int, int, bool> marked)
    {
        var used = new bool[columns, rows];
        var result = new List<CellRect>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                if (used[c, r] || !marked(c, r)) continue;
                int c1 = c;
                while (c1 + 1 < columns && !used[c1 + 1, r] && marked(c1 + 1, r)) c1++;
                int r1 = r;
                while (r1 + 1 < rows && RowFree(used, marked, c, c1, r1 + 1)) r1++;
                for (int y = r; y <= r1; y++)
                    for (int x = c; x <= c1; x++) used[x, y] = true;
                result.Add(new CellRect(c, r, c1, r1));
            }
        return result;
    }

    static bool RowFree(bool[,] used, Func<int, int, bool> marked, int c0, int c1, int r)
    {
        for (int c = c0; c <= c1; c++) if (used[c, r] || !marked(c, r)) return false;
        return true;
    }
}
