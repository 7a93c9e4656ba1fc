using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// One line on a dark pill, shown for a few seconds to say what just happened out of sight (a purchase gone
/// to the board's incoming box, a full bag). It takes no touch.
/// </summary>
public sealed class NoteLine : Component
{
    public const float ShownSeconds = 3.5f;

    private float left;

    public NoteLine(string name, float fontSize = 40) : base(name)
    {
        TakesPointer = false;
        Note = Add(new Pill("Note", Palette.Pill, fontSize * 2.2f, spacing: 14));
        Note.AnchorAt(new Vector2(0.5f, 0.5f), Note.Size);
        Note.Background.TakesPointer = false;
        Text = Note.AddText("Text", "", fontSize, Palette.Cream);
        Note.SetActive(false);
        TimelineService.Instance.Timeline
            .Where(this, static (_, self) => self.left > 0)
            .Subscribe(this, static (delta, self) => self.Tick(delta))
            .AddTo(this);
    }

    public Pill Note { get; }

    public Label Text { get; }

    public bool IsShown => Note.ActiveInHierarchy;

    public void Show(string text)
    {
        Text.Text = text;
        Note.SetActive(true);
        left = ShownSeconds;
    }

    private void Tick(float delta)
    {
        left -= delta;
        if (left <= 0)
            Note.SetActive(false);
    }
}
