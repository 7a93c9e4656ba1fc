using System.Numerics;
using BrackenLoft.Audio;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// The small "Undo" on the corner of the incoming box: shown only while the last board move can be taken
/// back, and a tap takes it back (<see cref="BoardUndo"/>). Ctrl+Z taps it, so the key works exactly when
/// the button could be tapped.
/// </summary>
public sealed class UndoButton : Node
{
    public const string UndoText = "Undo";

    private readonly BoardUndo undo;

    public UndoButton(BoardUndo undo) : base("UndoButton")
    {
        this.undo = undo;
        TakesPointer = false;
        Button = Add(new FramedButton("Button", 140, 66, Palette.Leaf) { Look = ButtonLook.Secondary });
        Button.Stretch();
        Button.AddCaption(UndoText, 36);
        Button.OnClick.Subscribe(this, static (_, self) => self.TakeBack()).AddTo(this);
        // Whether there is a move to take back changes with any slot and with the coins; asking each
        // frame costs a null check and a comparison.
        TimelineService.Instance.UnstoppableTimeline
            .Subscribe(this, static (_, self) => self.Button.SetActive(self.undo.CanUndo))
            .AddTo(this);
        Button.SetActive(false);
    }

    public FramedButton Button { get; }

    /// <summary>Sits on the incoming box's upper corner, clear of the piece panel beside the box.</summary>
    public void PlaceBy(Node box) =>
        AnchorAt(Vector2.Zero, new Vector2(140, 66), box.AnchoredPosition + new Vector2(-10, -30));

    private void TakeBack()
    {
        if (undo.Undo())
            Sounds.Instance.Play(Sounds.Tap);
    }
}
