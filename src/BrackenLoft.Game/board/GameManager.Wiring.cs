using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

// The flows between the screens, each in a method of its own called at its place in the start-up, so the
// start-up order reads whole.
public sealed partial class GameManager
{
    /// <summary>Hands each screen the components it works with: the quest and market screens this controller, the equipment screen the grid.</summary>
    private void BindScreens()
    {
        BindQuests();
        BindMarket();
        BindBag();
    }

    /// <summary>The quest screen queues the pieces won through this controller and equips from the grid.</summary>
    private void BindQuests()
    {
        QuestsView.Bind(this);
        QuestsView.Bind(ResourcesManager);
        QuestsView.EquipmentView.Bind(Grid);
    }

    /// <summary>The market charges through the resources manager and queues what it sells through this controller.</summary>
    private void BindMarket()
    {
        MarketView.Bind(this);
        MarketView.Bind(ResourcesManager);
    }

    /// <summary>The bag pays for its slots through the resources manager.</summary>
    private void BindBag() => BagView.Bind(ResourcesManager);

    /// <summary>A tap on the bag piece (<see cref="PieceFactory.OnShowBag"/>) fills and opens the bag screen.</summary>
    private void WireBagOpening() =>
        Pieces.OnShowBag.Subscribe(this, static (_, self) => self.BagView.Populate()).AddTo(this);

    /// <summary>The piece panel's info button opens the family collection of the piece shown.</summary>
    private void WireFamilyPanel() =>
        ElementInfoView.OnShowFamily
            .Subscribe(this, static (shown, self) => self.ElementFamilyView.Populate(shown.Data, shown.MaxLevel))
            .AddTo(this);

    /// <summary>A tap on a waiting generator (<see cref="PieceFactory.OnClickOnCooldown"/>) opens the out-of-stock panel for it.</summary>
    private void WireOutOfStockPanel() =>
        Pieces.OnClickOnCooldown.Subscribe(this, static (generator, self) => self.OutOfStockView.Show(generator)).AddTo(this);

    /// <summary>
    /// Each new player level, inside the call that added the experience: the level-up panel, the level's
    /// reward pieces into the incoming queue, its adventurer unlocked, the tavern and the creatures rebuilt.
    /// </summary>
    private void WireLevelUp() =>
        ResourcesManager.OnLevelUp.Subscribe(this, static (level, self) => self.ShowLevelUp(level)).AddTo(ResourcesManager);

    /// <summary>The level-up panel for <paramref name="level"/>, then what the level gives.</summary>
    private void ShowLevelUp(int level)
    {
        LevelUpView.Show();
        LevelUpView.Populate(level);
        GiveRewards(level);
        // A newly unlocked adventurer posts its first order at once.
        TavernView.Repopulate();
        // The creature that opens at this level loses its lock.
        QuestsView.RepopulateCreatures(level);
    }

    /// <summary>
    /// Gives what reaching <paramref name="level"/> grants: its reward pieces join the back of the incoming
    /// queue in order (never the board directly), then its adventurer is unlocked. Returns that adventurer, if any.
    /// </summary>
    public AdventurerName? GiveRewards(int level) => LevelRewards.Grant(level, AddElementToQueue);

    /// <summary>The tavern's open orders mark the board pieces they need, through <see cref="ShowNeededElements"/>.</summary>
    private void WireOrderMarkers() =>
        TavernView.OnOrdersUpdated.Subscribe(this, static (needed, self) => self.ShowNeededElements(needed)).AddTo(TavernView);

    /// <summary>The debug panel's experience, coin and gem pieces.</summary>
    private void WireDebugPanel()
    {
        if (DebugView is not { } debug)
            return;
        debug.OnAddExperience.Subscribe(ResourcesManager, static (amount, resources) => resources.AddExperience(amount)).AddTo(this);
        debug.OnSpawnCoins.Subscribe(this, static (piece, self) => self.AddElementToQueue(piece)).AddTo(this);
        debug.OnSpawnGems.Subscribe(this, static (piece, self) => self.AddElementToQueue(piece)).AddTo(this);
    }

    /// <summary>
    /// Every update period: the tavern re-checks its orders and its badge, then the quests badge. The market's
    /// badge is the market's own count, which it keeps current every frame from its cached countdown.
    /// </summary>
    private void WirePeriodicRefresh()
    {
        TimelineService.Instance.Timeline.EmitOnThreshold(UpdateTime)
            .Subscribe(this, static (_, self) =>
            {
                self.TavernView.UpdateOrders();
                self.TabBarView.UpdateFulfillableOrders(self.TavernView.FulfillableOrders);
            })
            .AddTo(this);
        TimelineService.Instance.Timeline.EmitOnThreshold(UpdateTime)
            .Subscribe(this, static (_, self) => self.TabBarView.UpdateQuestsCompleted(Views.Quests.QuestsView.CompletedQuests))
            .AddTo(this);
    }

    /// <summary>A piece dropped on the bag piece closes the piece panel and is stored through the bag screen.</summary>
    private void WireIntoBag()
    {
        Grid.SlotsEnumerable.Select(slot => slot.OnAddToBag).Merge()
            .Subscribe(this, static (record, self) =>
            {
                self.ElementInfoView.Hide();
                self.BagView.AddElement(record);
            })
            .AddTo(this);
    }

    /// <summary>A piece taken out of the bag goes to the first free slot; while the board is full it stays in the bag.</summary>
    private void WireBagTakeOut()
    {
        BagView.OnTakeOutOfBag
            .Where(this, static (_, self) => self.Grid.HasAnySlotsAvailable)
            .Subscribe(this, static (record, self) =>
            {
                self.Undo.Begin(withBag: true);
                self.BagView.RemoveElement(record);
                self.AddToGrid(record);
                self.Undo.End(UndoableMove.FromBag, withBag: true);
            })
            .AddTo(this);
        BagView.OnTakeOutOfBag
            .Where(this, static (_, self) => !self.Grid.HasAnySlotsAvailable)
            .Subscribe(this, static (_, self) => self.BagView.ShowBoardFull())
            .AddTo(this);
    }

    /// <summary>The tavern's cards, filled once at start-up.</summary>
    private void FillTavern() => TavernView.Repopulate();
}
