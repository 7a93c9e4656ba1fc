using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// A red disc with a number on the top-right corner of what it is added to (waiting pieces, orders ready,
/// quests done). It shows while the count is above 0 and is hidden at 0. Decoration: it takes no touches,
/// so a tap on it reaches the button it sits on.
/// </summary>
public sealed class CountBadge : Image
{
    public const string SpritePath = "UI/Badge";

    private int count = -1;

    public CountBadge(string name = "Count", float size = 60f) : base(name, BrackenLoft.Utilities.SpritePath.Load(SpritePath))
    {
        FallbackColor = Palette.Badge;
        CornerRadius = size / 2;
        AnchorAt(new Vector2(1, 0), new Vector2(size, size), new Vector2(size / 6, -size / 6));
        // Never under the smallest size a text is drawn at, on the smallest badge.
        Amount = Add(new Label("Amount", "0") { FontSize = MathF.Max(34f, size * 0.6f), Color = Palette.Cream });
        Amount.Stretch(bottom: size * 0.04f);
        SetActive(false);
    }

    /// <summary>The number shown.</summary>
    public Label Amount { get; }

    /// <summary>The count last set (0 before any).</summary>
    public int Count => Math.Max(0, count);

    /// <summary>Shows every count <paramref name="counts"/> gives (a reactive count gives its current one at once), for as long as the badge lives.</summary>
    public CountBadge Follow(Observable<int> counts)
    {
        counts.Subscribe(this, static (value, self) => self.SetCount(value)).AddTo(this);
        return this;
    }

    /// <summary>Shows <paramref name="value"/>, or hides the badge at 0 or less. Setting the same count again changes nothing.</summary>
    public void SetCount(int value)
    {
        if (value == count)
            return;
        count = value;
        Amount.Text = value.ToString(CultureInfo.InvariantCulture);
        SetActive(value > 0);
    }
}
