namespace Contrail.Desktop.Ui;

/// <summary>
/// The parts of the screen the cached UI is laid over: the tiles any widget touches, as one box per run of
/// touched tiles along a row. The runs never overlap, so each pixel of the cache is blended onto the world
/// exactly once, and the open sky between panels is not drawn over at all.
/// </summary>
internal sealed class UiTiles
{
    public const int TileSize = 16;

    private bool[] _touched = [];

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
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                if (!_touched[row * columns + column]) continue;
                int first = column;
                while (column + 1 < columns && _touched[row * columns + column + 1]) column++;
                runs.Add(new PixelBox(first * TileSize, row * TileSize, Math.Min(width, (column + 1) * TileSize), Math.Min(height, (row + 1) * TileSize)));
            }
    }
}
