using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Screen-space placement of a frame's world labels, drawing only: fixed labels stay where their points project;
/// a crowd's count is then kept inside the screen and lifted above whatever it would land on, and the passing
/// "+N" numbers after it the same way, so no two of them are ever printed over each other.
/// </summary>
public static class LabelLayout
{
    /// <summary>Pixels kept free between two labels.</summary>
    public const float GapPixels = 3f;
    /// <summary>How far a label may rise above its point, in its own heights, before it gives way for the frame.</summary>
    public const float MaxLiftHeights = 3f;

    /// <summary>
    /// Places every shown box: moves the <see cref="LabelRole.KeepClear"/> ones, then the <see cref="LabelRole.Pop"/>
    /// ones, and clears <see cref="LabelBox.Shown"/> for each that cannot be placed.
    /// </summary>
    public static void Place(Span<LabelBox> boxes, int screenWidth, int screenHeight)
    {
        PlaceRole(boxes, LabelRole.KeepClear, screenWidth, screenHeight);
        PlaceRole(boxes, LabelRole.Pop, screenWidth, screenHeight);
    }

    /// <summary>Whether two boxes come closer than <see cref="GapPixels"/> (a tenth of a pixel is given for rounding).</summary>
    public static bool Touch(Rectangle a, Rectangle b)
    {
        const float slack = 0.1f;
        float gap = GapPixels - slack;
        return a.X < b.X + b.Width + gap && b.X < a.X + a.Width + gap
            && a.Y < b.Y + b.Height + gap && b.Y < a.Y + a.Height + gap;
    }

    private static void PlaceRole(Span<LabelBox> boxes, LabelRole role, int width, int height)
    {
        for (int i = 0; i < boxes.Length; i++)
        {
            ref var box = ref boxes[i];
            if (!box.Shown || box.Role != role) continue;
            box.Shown = TryPlace(boxes, i, width, height);
        }
    }

    // Fixed boxes hold their places; of the moving ones only those already placed (earlier roles, earlier in the
    // list) are in the way. Each step rises just above the box in the way, so the first free place is the nearest.
    private static bool TryPlace(Span<LabelBox> boxes, int index, int width, int height)
    {
        ref var box = ref boxes[index];
        var r = box.Rect;
        if (r.Width > width || r.Height > height) return false;
        r.X = Math.Clamp(r.X, 0f, width - r.Width);
        r.Y = Math.Clamp(r.Y, 0f, height - r.Height);
        float lowest = r.Y - MaxLiftHeights * r.Height;
        for (int tries = 0; tries <= boxes.Length; tries++)
        {
            int hit = FirstInTheWay(boxes, index, r);
            if (hit < 0)
            {
                box.Rect = r;
                return true;
            }
            r.Y = boxes[hit].Rect.Y - GapPixels - r.Height;
            if (r.Y < 0f || r.Y < lowest) return false;
        }
        return false;
    }

    private static int FirstInTheWay(Span<LabelBox> boxes, int index, Rectangle r)
    {
        var role = boxes[index].Role;
        for (int j = 0; j < boxes.Length; j++)
        {
            if (j == index || !boxes[j].Shown) continue;
            var other = boxes[j].Role;
            bool placed = other == LabelRole.Fixed || other < role || (other == role && j < index);
            if (placed && Touch(r, boxes[j].Rect)) return j;
        }
        return -1;
    }
}
