using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Places the active children of its object in rows of <see cref="columns"/> cells, left to right and top
/// to bottom (or every child in a fixed cell, <see cref="keepEmptySlots"/>), each <see cref="cellSize"/> canvas units with <see cref="spacing"/> between them: card decks,
/// lists built from records.
/// </summary>
public sealed class UiGridLayout : Component
{
    public Vector2 cellSize = new(160f, 48f);
    public Vector2 spacing = new(8f, 8f);
    /// <summary>Space kept free inside the edges: left, top.</summary>
    public Vector2 padding;
    public int columns = 1;
    /// <summary>Inactive children keep their cells too, so each child always sits in the same place.</summary>
    public bool keepEmptySlots;
    /// <summary>Rows fill from the right edge leftwards (a layout mirrored for the left hand).</summary>
    public bool rightToLeft;

    internal void Arrange(Transform parent)
    {
        int index = 0;
        int perRow = Math.Max(1, columns);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            var rect = child.GetComponent<UiRect>();
            if (rect is null) continue;
            if (!child.ActiveSelf)
            {
                if (keepEmptySlots) index++;
                continue;
            }
            int col = index % perRow, row = index / perRow;
            var corner = rightToLeft ? new Vector2(1f, 0f) : Vector2.Zero;
            rect.anchorMin = rect.anchorMax = corner;
            rect.pivot = corner;
            rect.sizeDelta = cellSize;
            float x = padding.X + col * (cellSize.X + spacing.X);
            rect.anchoredPosition = new Vector2(rightToLeft ? -x : x, padding.Y + row * (cellSize.Y + spacing.Y));
            index++;
        }
    }
}
