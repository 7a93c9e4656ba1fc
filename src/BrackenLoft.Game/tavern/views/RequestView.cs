using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Tavern;

/// <summary>
/// One adventurer's order card. Its state is decided when it is filled and never changes in place:
/// the order (requested pieces with ticks, rewards, send button), the rank-up panel after the last
/// order of a rank, or the coming-soon panel for an adventurer whose orders are still to be written.
/// </summary>
public sealed class RequestView : Component
{
    /// <summary>From this level on the card offers the rank-up instead of an order.</summary>
    public const int MaxLevel = 26;

    public const float Height = 400f;
    public const string ComingSoonTitle = "Coming soon";

    private readonly Subject<AdventurerData> onSend = new();
    private readonly List<RequestSlot> requestSlots = new();
    private AdventurerData adventurerData;
    private IReadOnlyList<ElementData> requests = Array.Empty<ElementData>();

    public RequestView() : base("RequestView")
    {
        onSend.AddTo(this);
        Size = new Vector2(0, Height);

        Background = Add(new Card("Background"));
        Background.Stretch();

        AdventurerView = Add(new AdventurerView());
        // Room above the portrait: a hat rising over its circle stays on the card.
        AdventurerView.Stretch(left: 24, top: 44, right: 740, bottom: 18);

        // The right-hand side: what the order asks for on top, what it pays and the send button below.
        // Five requests with their ticks fit inside the frame.
        Slots = Add(new HorizontalLayoutGroup("Slots") { Spacing = 8, CrossAlign = TextAlign.Center });
        Slots.Stretch(left: 300, top: 40, right: 24, bottom: 210);

        RewardsPanel = Add(new HorizontalLayoutGroup("RewardsPanel") { Spacing = 16, CrossAlign = TextAlign.Center });
        RewardsPanel.Stretch(left: 300, top: 250, right: 330, bottom: 40);
        CoinsText = AddReward(RewardsPanel, "Coins", "UI/Coin", Palette.Gold);
        ExperienceText = AddReward(RewardsPanel, "Experience", "UI/Experience", Palette.Leaf);

        SendPanel = Add(new Node("SendPanel"));
        SendPanel.AnchorAt(new Vector2(1, 1), new Vector2(280, 116), new Vector2(-30, -34));
        SendButton = SendPanel.Add(new FramedButton("SendButton", 280, 116, Palette.Leaf) { Interactable = false });
        SendButton.Stretch();
        SendButton.AddCaption("Send", 54);

        RankUpView = Add(new RankUpView());
        RankUpView.Stretch(left: 300, top: 30, right: 14, bottom: 16);
        RankUpView.Hide();

        ComingSoonPanel = Add(new Node("ComingSoonPanel"));
        ComingSoonPanel.Stretch(left: 300, top: 30, right: 20, bottom: 30);
        var soonTitle = ComingSoonPanel.Add(new Pill("Title", color: null, height: 110, spacing: 18));
        soonTitle.AnchorAt(new Vector2(0.5f, 0), soonTitle.Size, new Vector2(0, 20));
        soonTitle.AddIcon("Clock", "UI/Clock", Palette.Honey, 80);
        soonTitle.AddText("Text", ComingSoonTitle, 64, Palette.Ink);
        ComingSoonText = ComingSoonPanel.Add(new Label("Text") { FontSize = 38, Color = Palette.SoftInk, Wrap = true });
        ComingSoonText.Stretch(top: 150);
        ComingSoonPanel.SetActive(false);

        SendButton.OnClick.Subscribe(this, static (_, self) => self.onSend.OnNext(self.adventurerData)).AddTo(this);
        sendShake = new Animator(SendPanel).Define(OrderCardClips.Shake, OrderCardClips.ShakeClip(SendPanel.AnchoredPosition));
        SendButton.OnRefusedClick.Subscribe(this, static (_, self) => self.RefuseSend()).AddTo(this);
    }

    private readonly Animator sendShake;

    /// <summary>The Send's shake when it is tapped while the order cannot go.</summary>
    public Animator SendShake => sendShake;

    /// <summary>A tap on a grey Send: the button shakes and every piece still missing pulses, so the player sees why.</summary>
    private void RefuseSend()
    {
        sendShake.SetTrigger(OrderCardClips.Shake);
        foreach (var slot in requestSlots)
            if (!slot.HasItem)
                slot.PulseMissing();
    }

    public Card Background { get; }
    public AdventurerView AdventurerView { get; }
    public HorizontalLayoutGroup Slots { get; }
    public HorizontalLayoutGroup RewardsPanel { get; }
    public Label CoinsText { get; }
    public Label ExperienceText { get; }
    public Node SendPanel { get; }
    public FramedButton SendButton { get; }
    public RankUpView RankUpView { get; }
    public Node ComingSoonPanel { get; }
    public Label ComingSoonText { get; }

    /// <summary>The adventurer the card shows, with the order it holds.</summary>
    public AdventurerData AdventurerData => adventurerData;

    /// <summary>The request slots, one per requested piece, in request order.</summary>
    public IReadOnlyList<RequestSlot> RequestSlots => requestSlots;

    /// <summary>The card's stored adventurer, on each click of the send button.</summary>
    public Observable<AdventurerData> OnSend => onSend;

    public Observable<AdventurerData> OnRankUp => RankUpView.OnRankUp;

    public bool ShowsOrder => Slots.Active;

    public void UpdateAdventurer(AdventurerData data)
    {
        adventurerData = data;
        AdventurerView.Populate(data);
        CoinsText.Text = data.Coins.ToString(CultureInfo.InvariantCulture);
        ExperienceText.Text = data.Experience.ToString(CultureInfo.InvariantCulture);
        UpdateRequests(data.Requests);

        if (!OrdersComingSoon.IsComplete(data.Name))
        {
            ShowOrder(false);
            ComingSoonText.Text = $"{data.Name} is still deciding what to ask for.";
            ComingSoonPanel.SetActive(true);
        }
        else if (data.Level >= MaxLevel)
        {
            ShowOrder(false);
            RankUpView.Populate(data);
            RankUpView.Show();
        }
    }

    public void UpdateSend(bool canSend) => SendButton.Interactable = canSend;

    public void UpdateRequests(IReadOnlyList<ElementData> value) => requests = value;

    public IReadOnlyList<ElementData> GetRequests() => requests;

    /// <summary>
    /// Shows every request with a tick where <paramref name="matched"/> says a board piece answers it. The
    /// slots are made once per card (its requests never change) and only repainted afterwards.
    /// </summary>
    public void UpdateSlots(ReadOnlySpan<bool> matched)
    {
        // A card showing "coming soon" or the rank-up shows no requests: nothing to paint (nor pictures to load).
        if (!ShowsOrder)
            return;
        while (requestSlots.Count < requests.Count)
            requestSlots.Add(Slots.Add(new RequestSlot()));
        for (var i = 0; i < requests.Count; i++)
            requestSlots[i].Populate(requests[i], matched[i]);
    }

    private void ShowOrder(bool show)
    {
        Slots.SetActive(show);
        SendPanel.SetActive(show);
        RewardsPanel.SetActive(show);
    }

    /// <summary>A dark pill with the reward's picture and amount.</summary>
    private static Label AddReward(Node row, string name, string icon, Platform.Rendering.Rgba fallback)
    {
        var pill = row.Add(new Pill(name, Palette.Pill, height: 84, spacing: 10));
        pill.Padding = new Padding(6, 0, 26, 0);
        pill.AddIcon("Icon", icon, fallback, 72);
        return pill.AddText(name + "Text", "0", 50, Palette.Cream);
    }
}
