using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Views.Tavern;

internal static class Anchoring
{
    /// <summary>Spans the node over a fraction of its parent, from <paramref name="min"/> to <paramref name="max"/>, less an inset on every side.</summary>
    public static T Spread<T>(this T node, Vector2 min, Vector2 max, float inset = 0) where T : Node
    {
        node.AnchorMin = min;
        node.AnchorMax = max;
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.Size = new Vector2(-2 * inset, -2 * inset);
        node.AnchoredPosition = Vector2.Zero;
        return node;
    }
}
