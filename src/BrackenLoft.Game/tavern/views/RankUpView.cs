using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views.Tavern;

/// <summary>A card's rank-up panel, shown once the adventurer has filled every order of the current rank.</summary>
public sealed class RankUpView : Component
{
    public const string RankUpText = "Rank Up!";
    public const string MaxRankText = "Max Rank reached";

    private readonly Subject<AdventurerData> onRankUp = new();
    private AdventurerData adventurerData;

    public RankUpView() : base("RankUpView")
    {
        onRankUp.AddTo(this);

        RankText = Add(new Label("RankText", RankUpText) { FontSize = 62, Color = Palette.Ink });
        RankText.Spread(Vector2.Zero, new Vector2(1, 0.5f));

        Caption = Add(new Label("Caption") { FontSize = 36, Color = Palette.SoftInk, Wrap = true });
        Caption.Spread(new Vector2(0, 0.5f), new Vector2(0.58f, 1), inset: 10);

        RankUpButton = Add(new FramedButton("RankUpButton", 280, 116, Palette.Honey));
        RankUpButton.AnchorAt(new Vector2(1, 1), RankUpButton.Size, new Vector2(-16, -18));
        RankUpButton.AddCaption("Promote", 48);

        RankUpButton.OnClick.Subscribe(this, static (_, self) => self.onRankUp.OnNext(self.adventurerData)).AddTo(this);
    }

    public Label RankText { get; }

    /// <summary>What the rank-up does, or that there is nothing left to rise to.</summary>
    public Label Caption { get; }

    public FramedButton RankUpButton { get; }

    /// <summary>The adventurer to rank up, on each click of the button.</summary>
    public Observable<AdventurerData> OnRankUp => onRankUp;

    /// <summary>Offers the rank-up below the highest rank; at the highest, says so with the button disabled.</summary>
    public void Populate(AdventurerData data)
    {
        adventurerData = data;
        var rank = AdventurerRoster.Current.Rank(data.Name);
        var canRise = rank < RankView.MaxRank;
        RankUpButton.Interactable = canRise;
        RankText.Text = canRise ? RankUpText : MaxRankText;
        Caption.Text = canRise
            ? $"Every order done. Rise to rank {RankView.RankLetters[Math.Clamp(rank + 1, RankView.MinRank, RankView.MaxRank)]} and start again."
            : "Every order of the highest rank done.";
    }

    public void Show() => SetActive(true);

    public void Hide() => SetActive(false);
}
