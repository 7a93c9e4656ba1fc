using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using BrackenLoft.Views.Quests.Encounters;
using BrackenLoft.Views.Quests.Equipment;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Views.Quests;

/// <summary>
/// The quest screen: an unlocked adventurer with their eight equipment slots and power (previous and next
/// go round them all), the creature cards, the skulls of the fight ahead and the send button; while the
/// shown adventurer is away, the running quest's countdown with its speed-up, then its claim. The outcome
/// is drawn at the claim with the power the adventurer has then; won pieces go to the board's incoming
/// queue, and a loss costs nothing.
/// </summary>
public sealed class QuestsView : View
{
    public const string SendText = "Send on quest";
    public const string NotificationText = QuestNotifications.Text;
    public const string EmptyText = "No adventurer has come yet. Level up to meet the first.";
    public const string SkullLegendText = "More skulls, harder fight";

    private const float HeroTop = 20, HeroHeight = 720;
    private const float EncountersTop = 760, EncountersHeight = 500;
    private const float BottomTop = 1272, BottomHeight = 468;

    private readonly Subject<AdventurerData> onAdventurerUpdated = new();
    private AdventurerData[] unlockedAdventurers = [];
    private int index;
    private readonly ResourcesManager resources;
    private readonly IncomingQueue queue;
    private readonly AdventurerRoster roster;
    private readonly QuestNotifications notifications;
    private readonly AdvertAllowance adverts;

    /// <param name="resources">The player level, which opens the equipment slots and the creatures.</param>
    /// <param name="grid">The board the equipment comes from.</param>
    /// <param name="queue">Where the won pieces go.</param>
    /// <param name="roster">The adventurers, their equipment and their quests.</param>
    /// <param name="notifications">Calls the player back when a quest ends.</param>
    /// <param name="adverts">The daily advert cap the speed-up counts against.</param>
    public QuestsView(ResourcesManager resources, Grid grid, IncomingQueue queue, AdventurerRoster roster, QuestNotifications notifications, AdvertAllowance adverts) : base("QuestsView")
    {
        this.resources = resources;
        this.queue = queue;
        this.roster = roster;
        this.notifications = notifications;
        this.adverts = adverts;
        onAdventurerUpdated.AddTo(this);
        CompletedQuests = new CompletedQuests(roster, GameContext.Current.Time, TimelineService.Instance.Timeline).AddTo(this);
        Add(new Backdrop(Palette.QuestsBackdrop, takesPointer: true)).Stretch();

        // The adventurer in the middle, four slots down each side, the power and the arrows under the portrait.
        var hero = Add(new Card("Hero"));
        hero.Place(20, HeroTop, 1040, HeroHeight);
        Hero = hero;
        AdventurerView = hero.Add(new AdventurerView());
        // Low enough that a hat rising above the portrait's circle stays inside the card.
        AdventurerView.AnchorAt(new Vector2(0.5f, 0), new Vector2(380, 500), new Vector2(0, 60));

        var scoreRow = hero.Add(new Pill("Score", Palette.Pill, 100, spacing: 16));
        scoreRow.AnchorAt(new Vector2(0.5f, 0), new Vector2(100, 100), new Vector2(0, 570));
        scoreRow.Background.TakesPointer = false;
        scoreRow.AddIcon("PowerIcon", QuestArt.PowerIcon, Palette.Gold, 70);
        var score = scoreRow.AddText("EquipmentScoreText", "0", 60, Palette.Cream);

        PreviousAdventurerButton = hero.Add(new FramedButton("PreviousAdventurerButton", 130, 110, Palette.Tab) { Look = ButtonLook.Secondary });
        PreviousAdventurerButton.AnchorAt(new Vector2(0.5f, 0), new Vector2(130, 110), new Vector2(-260, 565));
        Arrows.AddTo(PreviousAdventurerButton, Arrows.Left, 76);
        NextAdventurerButton = hero.Add(new FramedButton("NextAdventurerButton", 130, 110, Palette.Tab) { Look = ButtonLook.Secondary });
        NextAdventurerButton.AnchorAt(new Vector2(0.5f, 0), new Vector2(130, 110), new Vector2(260, 565));
        Arrows.AddTo(NextAdventurerButton, Arrows.Right, 76);

        EquipView = new EquipView();
        EquipmentView = hero.Add(new EquipmentView(EquipView, score, grid, resources.PlayerLevel));
        EquipmentView.Stretch();
        for (var i = 0; i < EquipmentView.Slots.Length; i++)
        {
            var slot = EquipmentView.Add(EquipmentView.Slots[i]);
            var column = i / 4;
            var row = i % 4;
            var x = column == 0 ? 44 : 1040 - 44 - EquipmentSlot.SlotSize;
            slot.Place(x, 52 + row * (EquipmentSlot.SlotSize + 26), EquipmentSlot.SlotSize, EquipmentSlot.SlotSize);
        }

        NoAdventurerText = hero.Add(new Label("EmptyText", EmptyText) { FontSize = 48, Color = Palette.SoftInk, Wrap = true, TakesPointer = false });
        NoAdventurerText.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(800, 300));
        NoAdventurerText.SetActive(false);

        EncountersView = Add(new EncountersView(resources.PlayerLevel));
        EncountersView.Place(0, EncountersTop, 1080, EncountersHeight);

        var bottom = Add(new Card("Bottom"));
        bottom.Place(20, BottomTop, 1040, BottomHeight);
        Bottom = bottom;
        var difficultyCaption = bottom.Add(new Label("DifficultyCaption", "Difficulty") { FontSize = 42, Color = Palette.SoftInk, TakesPointer = false });
        difficultyCaption.AnchorAt(new Vector2(0.5f, 0), new Vector2(600, 60), new Vector2(0, 34));
        DifficultyView = bottom.Add(new DifficultyView());
        DifficultyView.AnchorAt(new Vector2(0.5f, 0), new Vector2(600, 110), new Vector2(0, 100));
        // Nothing else says which way the skulls count.
        SkullLegend = bottom.Add(new Label("SkullLegend", SkullLegendText) { FontSize = 32, Color = Palette.SoftInk, TakesPointer = false });
        SkullLegend.AnchorAt(new Vector2(0.5f, 0), new Vector2(700, 50), new Vector2(0, 220));
        SendButton = bottom.Add(new FramedButton("SendButton", 600, 130, Palette.Leaf));
        SendButton.AnchorAt(new Vector2(0.5f, 1), new Vector2(600, 130), new Vector2(0, -40));
        SendButton.AddCaption(SendText, 54);
        OnQuestView = bottom.Add(new OnQuestView(adverts));
        OnQuestView.Stretch(18, 18, 18, 18);

        // The panels over the screen, closed when the player leaves it.
        CreatureDropsView = Add(new CreatureDropsView());
        Add(EquipView);
        SuccessQuestView = Add(new SuccessQuestView());
        FailQuestView = Add(new FailQuestView());

        Wire();
    }

    public Card Hero { get; }

    public Card Bottom { get; }

    public FramedButton PreviousAdventurerButton { get; }

    public FramedButton NextAdventurerButton { get; }

    public FramedButton SendButton { get; }

    public AdventurerView AdventurerView { get; }

    public EquipmentView EquipmentView { get; }

    public EncountersView EncountersView { get; }

    public OnQuestView OnQuestView { get; }

    public SuccessQuestView SuccessQuestView { get; }

    public FailQuestView FailQuestView { get; }

    public CreatureDropsView CreatureDropsView { get; }

    public DifficultyView DifficultyView { get; }

    /// <summary>One line under the skulls on what they mean.</summary>
    public Label SkullLegend { get; }

    public EquipView EquipView { get; }

    /// <summary>Says that no adventurer is unlocked yet.</summary>
    public Label NoAdventurerText { get; }

    /// <summary>The shown adventurer's record, each time it is shown anew.</summary>
    public Observable<AdventurerData> OnAdventurerUpdated => onAdventurerUpdated;

    /// <summary>The unlocked adventurers as of the last time the screen was shown.</summary>
    public IReadOnlyList<AdventurerData> UnlockedAdventurers => unlockedAdventurers;

    /// <summary>Position of the shown adventurer among <see cref="UnlockedAdventurers"/>; kept while the screen is away.</summary>
    public int Index => index;

    public bool HasAdventurer => unlockedAdventurers.Length > 0;

    public AdventurerName CurrentAdventurerName => unlockedAdventurers[index].Name;

    /// <summary>How many unlocked adventurers have a finished quest to claim, bound: the quests tab's badge.</summary>
    public CompletedQuests CompletedQuests { get; }

    /// <summary>The creature cards at a new player level.</summary>
    public void RepopulateCreatures(int level) => EncountersView.Repopulate(level);

    /// <summary>
    /// Shows <paramref name="name"/>, stepping through the adventurers in turn; an adventurer who is not
    /// unlocked leaves the screen as it was.
    /// </summary>
    public void NavigateTo(AdventurerName name)
    {
        unlockedAdventurers = roster.UnlockedAdventurers().ToArray();
        index = Math.Min(index, Math.Max(0, unlockedAdventurers.Length - 1));
        if (QuestLifecycle.StepsTo(unlockedAdventurers, index, name) is not { } steps)
            return;
        for (var step = 0; step < steps; step++)
            NextAdventurer();
    }

    protected override void OnShown()
    {
        unlockedAdventurers = roster.UnlockedAdventurers().ToArray();
        // More adventurers only ever join; the position stays unless the list has shrunk under it.
        index = Math.Min(index, Math.Max(0, unlockedAdventurers.Length - 1));
        NoAdventurerText.SetActive(!HasAdventurer);
        AdventurerView.SetActive(HasAdventurer);
        EquipmentView.SetActive(HasAdventurer);
        PreviousAdventurerButton.SetActive(HasAdventurer);
        NextAdventurerButton.SetActive(HasAdventurer);
        UpdateAdventurer();
        if (!HasAdventurer)
        {
            OnQuestView.HideOnQuest();
            SendButton.Interactable = false;
        }
    }

    private void Wire()
    {
        PreviousAdventurerButton.OnClick.Subscribe(this, static (_, self) => self.PreviousAdventurer()).AddTo(this);
        NextAdventurerButton.OnClick.Subscribe(this, static (_, self) => self.NextAdventurer()).AddTo(this);
        onAdventurerUpdated
            .Subscribe(this, static (record, self) =>
            {
                self.AdventurerView.Populate(record);
                self.EquipmentView.LoadSlots(record);
                self.UpdateQuest();
                self.EquipmentView.CalculatePower();
                self.UpdateDifficulty();
            })
            .AddTo(this);
        SendButton.OnClick.Subscribe(this, static (_, self) => self.SendQuest()).AddTo(this);
        EncountersView.OnShowDrops.Subscribe(this, static (type, self) => self.ShowInformation(type)).AddTo(this);
        OnQuestView.OnClaim.Subscribe(this, static (_, self) => self.ClaimQuest()).AddTo(this);
        OnQuestView.OnSpeedUp.Subscribe(this, static (_, self) => self.AskSpeedUp()).AddTo(this);
        EncountersView.OnSelectCreature.AsUnitObservable()
            .Merge(EquipmentView.OnEquipmentUpdated)
            .Subscribe(this, static (_, self) =>
            {
                self.UpdateDifficulty();
                self.UpdateSendButton();
            })
            .AddTo(this);
    }

    private void UpdateAdventurer()
    {
        if (HasAdventurer)
            onAdventurerUpdated.OnNext(unlockedAdventurers[index]);
    }

    public void NextAdventurer()
    {
        if (!HasAdventurer)
            return;
        index = QuestLifecycle.NextIndex(index, unlockedAdventurers.Length);
        UpdateAdventurer();
    }

    public void PreviousAdventurer()
    {
        if (!HasAdventurer)
            return;
        index = QuestLifecycle.PreviousIndex(index, unlockedAdventurers.Length);
        UpdateAdventurer();
    }

    /// <summary>The running panel for the shown adventurer's quest, or none; sending only while they are free.</summary>
    private void UpdateQuest()
    {
        if (HasAdventurer && QuestLifecycle.QuestEnd(CurrentAdventurerName) is { } end)
        {
            var creature = roster.Quest(CurrentAdventurerName)!.Value.CreatureType;
            OnQuestView.Describe(CurrentAdventurerName, creature);
            // The card highlighted is the creature being fought, also after a restart (a locked card is never selected).
            if (!IsLocked(creature))
                EncountersView.Select(creature);
            OnQuestView.ShowOnQuest(end);
        }
        else
        {
            OnQuestView.HideOnQuest();
        }
        UpdateSendButton();
    }

    private void UpdateSendButton() =>
        SendButton.Interactable = QuestLifecycle.CanSend(Shown, EncountersView.SelectedCreatureType, resources.Level);

    private bool IsLocked(CreatureType creature) => QuestLifecycle.IsLocked(creature, resources.Level);

    private AdventurerName? Shown => HasAdventurer ? CurrentAdventurerName : null;

    private void UpdateDifficulty()
    {
        if (Shown is { } name)
            DifficultyView.Populate(QuestLifecycle.Difficulty(name, EncountersView.SelectedCreatureType));
    }

    private void ShowInformation(CreatureType creatureType) =>
        CreatureDropsView.Populate(creatureType);

    private void SendQuest()
    {
        var creature = EncountersView.SelectedCreatureType;
        if (!QuestLifecycle.CanSend(Shown, creature, resources.Level))
            return;
        var name = CurrentAdventurerName;
        notifications.QuestSent(name, QuestLifecycle.Send(name, creature));
        UpdateQuest();
    }

    /// <summary>The offer is made at the press; the advert, once watched, applies it to that adventurer's quest.</summary>
    private void AskSpeedUp()
    {
        if (Shown is not { } name || !adverts.CanWatch(AdvertUse.QuestSpeedUp) || QuestSpeedUp.Offer(name) is not { } offer)
            return;
        new RewardedAds(() => SpeedUp(offer)).ShowRewardedVideo();
    }

    private void SpeedUp(SpeedUpOffer offer)
    {
        if (!QuestSpeedUp.Apply(offer, notifications))
            return;
        adverts.Watched(AdvertUse.QuestSpeedUp);
        if (Shown == offer.Adventurer)
            OnQuestView.ShowOnQuest(offer.Target);
    }

    private void ClaimQuest()
    {
        if (!HasAdventurer)
            return;
        var name = CurrentAdventurerName;
        var outcome = QuestLifecycle.Claim(name, EquipmentView.CalculatePower(), queue.Add);
        if (outcome is null)
            return;
        // The quest is over: its notification, shown or not, has nothing left to call the player back for.
        notifications.Forget(name);
        if (outcome.Success)
            ProcessSuccess(outcome);
        else
            ProcessFailure(outcome);
        UpdateQuest();
    }

    private void ProcessSuccess(QuestOutcome outcome)
    {
        SuccessQuestView.PopulateAdventurer(outcome.Adventurer, outcome.AdventurerPower);
        SuccessQuestView.PopulateCreature(outcome.Creature, outcome.CreaturePower);
        SuccessQuestView.PopulateRewards(0, 0, outcome.Rewards);
        SuccessQuestView.Show();
    }

    private void ProcessFailure(QuestOutcome outcome)
    {
        FailQuestView.PopulateAdventurer(outcome.Adventurer, outcome.AdventurerPower);
        FailQuestView.PopulateCreature(outcome.Creature, outcome.CreaturePower);
        FailQuestView.Show();
    }
}
