namespace Contrail.Desktop.Ui;

/// <summary>
/// Which parts of the screen the UI must be painted again in, from what it painted last frame and this one:
/// the old and new pixels of every widget that painted differently, merged so no two parts overlap. When the
/// widgets themselves came or went, all of it.
/// </summary>
internal static class UiDamage
{
    public static void Between(UiDrawList before, UiDrawList now, int width, int height, List<PixelBox> parts)
    {
        parts.Clear();
        if (before.WidgetCount != now.WidgetCount)
        {
            parts.Add(new PixelBox(0, 0, width, height));
            return;
        }
        for (int i = 0; i < now.WidgetCount; i++)
        {
            if (now.SameAs(i, before, i)) continue;
            var changed = before.BoxOf(i).Union(now.BoxOf(i)).ClippedTo(width, height);
            if (!changed.IsEmpty) parts.Add(changed);
        }
        MergeOverlapping(parts);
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
