using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Model;

// The flows between the screens, each at its place in the start-up. A screen still to come fills its own
// method here; until then the method stays empty, so the start-up order reads whole.
public sealed partial class GameManager
{
    /// <summary>Hands each screen the components it works with: the quest and market screens this controller, the equipment screen the grid.</summary>
    private void BindScreens()
    {
        QuestsView.Bind(this);
        QuestsView.Bind(ResourcesManager);
        QuestsView.EquipmentView.Bind(Grid);
    }

    /// <summary>A tap on the bag piece (<see cref="PieceFactory.OnShowBag"/>) fills and opens the bag screen.</summary>
    private void WireBagOpening()
    {
    }

    /// <summary>A tap on a waiting generator (<see cref="PieceFactory.OnClickOnCooldown"/>) opens the out-of-stock panel for it.</summary>
    private void WireOutOfStockPanel()
    {
    }

    /// <summary>
    /// Each new player level, inside the call that added the experience: the level-up panel, the level's
    /// reward pieces into the incoming queue, its adventurer unlocked, the tavern and the creatures rebuilt.
    /// </summary>
    private void WireLevelUp()
    {
        // The level-up panel and the level's rewards and unlock come with the level-up panel, before the tavern.
        ResourcesManager.OnLevelUp.Subscribe(this, static (_, self) => self.TavernView.Repopulate()).AddTo(ResourcesManager);
    }

    /// <summary>The tavern's open orders mark the board pieces they need, through <see cref="ShowNeededElements"/>.</summary>
    private void WireOrderMarkers() =>
        TavernView.OnOrdersUpdated.Subscribe(this, static (needed, self) => self.ShowNeededElements(needed)).AddTo(TavernView);

    /// <summary>The debug panel's experience, coin and gem pieces.</summary>
    private void WireDebugPanel()
    {
    }

    /// <summary>Every update period: the tavern re-checks its orders, and the tab bar's three badges are refreshed.</summary>
    private void WirePeriodicRefresh()
    {
        // The market badge joins the tavern's and the quests', on its own tick, with its screen.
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

    /// <summary>
    /// A piece dropped on the bag piece is stored in the bag. The bag screen will take the storing over;
    /// until it exists the piece goes straight into the saved bag, so nothing dropped there is lost.
    /// </summary>
    private void WireIntoBag()
    {
        Grid.SlotsEnumerable.Select(slot => slot.OnAddToBag).Merge()
            .Subscribe(this, static (record, self) =>
            {
                self.ElementInfoView.Hide();
                BagRepository.SaveElements(BagRepository.LoadElements().Append(record));
            })
            .AddTo(this);
    }

    /// <summary>A piece taken out of the bag goes to the first free slot; while the board is full it stays in the bag.</summary>
    private void WireBagTakeOut()
    {
    }

    /// <summary>The tavern's cards, filled once at start-up.</summary>
    private void FillTavern() => TavernView.Repopulate();
}
