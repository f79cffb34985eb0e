namespace Contrail.Desktop.Ui;

/// <summary>
/// The parts of the screen the cached UI is laid over: the tiles any widget touches, as one box per run of
/// touched tiles along a row, and runs spanning the same columns in the rows below joined into one taller box.
/// The boxes never overlap, so each pixel of the cache is blended onto the world exactly once, and the open sky
/// between panels is not drawn over at all. Each box is two triangles, and the software renderer works out the
/// pixels of every 4x4 block a triangle's edge crosses one by one; the boxes' sides lie on the tiles, so only the
/// diagonal crosses blocks, and a button laid over as one box has one diagonal where a box per row had one a row
/// (on a Mode 1 HUD 17 boxes instead of 69, and about 2,000 such blocks a frame instead of 6,800).
/// </summary>
internal sealed class UiTiles
{
    public const int TileSize = 16;

    private bool[] _touched = [];

    // The boxes (indices into the runs) reaching down to the row being walked, and those reaching the one after it.
    private List<int> _open = [], _next = [];

    public void Cover(UiDrawList widgets, int width, int height, List<PixelBox> runs)
    {
        runs.Clear();
        int columns = (width + TileSize - 1) / TileSize, rows = (height + TileSize - 1) / TileSize;
        if (_touched.Length < columns * rows) _touched = new bool[columns * rows];
        Array.Clear(_touched, 0, columns * rows);
        for (int w = 0; w < widgets.WidgetCount; w++)
        {
            var box = widgets.BoxOf(w).ClippedTo(width, height);
            if (box.IsEmpty) continue;
            for (int row = box.Y0 / TileSize; row <= (box.Y1 - 1) / TileSize; row++)
                for (int column = box.X0 / TileSize; column <= (box.X1 - 1) / TileSize; column++)
                    _touched[row * columns + column] = true;
        }
        _open.Clear();
        for (int row = 0; row < rows; row++)
        {
            _next.Clear();
            int above = 0;
            for (int column = 0; column < columns; column++)
            {
                if (!_touched[row * columns + column]) continue;
                int first = column;
                while (column + 1 < columns && _touched[row * columns + column + 1]) column++;
                var run = new PixelBox(first * TileSize, row * TileSize, Math.Min(width, (column + 1) * TileSize), Math.Min(height, (row + 1) * TileSize));
                // Both rows go left to right, so the box above that this run might extend is found walking along once.
                while (above < _open.Count && runs[_open[above]].X1 < run.X1) above++;
                if (above < _open.Count && runs[_open[above]].X0 == run.X0 && runs[_open[above]].X1 == run.X1)
                {
                    runs[_open[above]] = runs[_open[above]] with { Y1 = run.Y1 };
                    _next.Add(_open[above]);
                }
                else
                {
                    _next.Add(runs.Count);
                    runs.Add(run);
                }
            }
            (_open, _next) = (_next, _open);
        }
    }
}
