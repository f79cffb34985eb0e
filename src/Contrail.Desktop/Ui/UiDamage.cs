namespace Contrail.Desktop.Ui;

/// <summary>
/// Which parts of the screen the UI must be painted again in, from what it painted last frame and this one:
/// the old and new pixels of every widget that painted differently, and of every widget that came or went
/// (a marker over an enemy flying into view), merged so no two parts overlap.
/// </summary>
internal static class UiDamage
{
    public static void Between(UiDrawList before, UiDrawList now, int width, int height, List<PixelBox> parts)
    {
        parts.Clear();
        // A pixel that no damaged box covers is covered, in both frames, by the same widgets in the same order
        // (each the same at the same place in the list), so it paints the same. Widgets past the shorter list
        // came or went: all their pixels are damaged.
        int common = Math.Min(before.WidgetCount, now.WidgetCount);
        for (int i = 0; i < common; i++)
        {
            if (now.SameAs(i, before, i)) continue;
            // Two boxes, not the one round both: after a widget came or went, the widgets at one place in the
            // lists are different widgets, perhaps at opposite corners of the screen.
            Add(parts, before.BoxOf(i), width, height);
            Add(parts, now.BoxOf(i), width, height);
        }
        for (int i = common; i < before.WidgetCount; i++) Add(parts, before.BoxOf(i), width, height);
        for (int i = common; i < now.WidgetCount; i++) Add(parts, now.BoxOf(i), width, height);
        MergeOverlapping(parts);
    }

    private static void Add(List<PixelBox> parts, PixelBox box, int width, int height)
    {
        var clipped = box.ClippedTo(width, height);
        if (!clipped.IsEmpty) parts.Add(clipped);
    }

    /// <summary>Joins overlapping parts until none overlap, so no pixel is painted twice into the cache.</summary>
    public static void MergeOverlapping(List<PixelBox> parts)
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int i = 0; i < parts.Count && !merged; i++)
                for (int j = i + 1; j < parts.Count; j++)
                {
                    if (!parts[i].Overlaps(parts[j])) continue;
                    parts[i] = parts[i].Union(parts[j]);
                    parts.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
    }
}
