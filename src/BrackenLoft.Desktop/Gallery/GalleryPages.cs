using System.Globalization;
using BrackenLoft.Model;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Services;
using BrackenLoft.Views;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Quests.Encounters;
using BrackenLoft.Views.Quests.Equipment;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// Every picture of the gallery, in order. A new screen or panel is one more entry: a name, the save it
/// needs (<see cref="SampleSave"/>), and the steps that bring it on screen, for instance
/// <c>scene => scene.GoTo(TabBarView.TavernScreen)</c>, <c>scene => scene.Open&lt;SomePanel&gt;()</c>,
/// <c>scene => scene.Find&lt;SomePanel&gt;().ShowFor(...)</c> or <c>scene => scene.Press(scene.PieceAt(x, y))</c>.
/// </summary>
public static class GalleryPages
{
    public const string SaveFailureSample = "Could not save the game to save.db: the disk is full";

    public static IReadOnlyList<GalleryPage> All { get; } =
    [
        new("first-start", save => save.FreshInstall()),
        new("board", save => save.SpreadBoard()),
        new("piece-panel", save => save.SpreadBoard(), scene => scene.Press(scene.PieceAt(6, 7))),
        new("generator-panel", save => save.SpreadBoard(), scene => scene.Press(scene.PieceAt(5, 8))),
        new("refilling-generator-panel", save => save.SpreadBoard(), scene => scene.Press(scene.PieceAt(6, 8))),
        new("bag-piece-panel", save => save.SpreadBoard(), scene => scene.Press(scene.PieceAt(3, 8))),
        new("incoming-queue", save => save.SpreadBoard().Queue(
            new ElementData(ElementType.Sword, 3),
            new ElementData(ElementType.Experience, 1) { IsConsumable = true },
            new ElementData(ElementType.Mace, 2))),
        // Bread up to level 7 is on the board; its last level is still to be found.
        new("family-panel", save => save.SpreadBoard(),
            scene => scene.Tap(scene.PieceAt(1, 1)),
            scene => scene.Tap(scene.Board.ElementInfoView.InfoButton)),
        new("bag", save => save.SpreadBoard().Bag(7,
                new ElementData(ElementType.Sword, 3), new ElementData(ElementType.Fur, 2), new ElementData(ElementType.Fur, 2),
                new ElementData(ElementType.LightHelmet, 4), new ElementData(ElementType.Potion, 1)),
            scene => scene.Tap(scene.PieceAt(3, 8))),
        // One experience piece takes a level 24 player to 25: three reward pieces, an adventurer and a creature.
        new("level-up", save => save.SpreadBoard().Player(level: 24, experience: 10000, coins: 1250),
            scene => scene.Tap(scene.PieceAt(5, 2))),
        new("drag-preview", save => save.SpreadBoard(), scene => scene.DragOver(scene.PieceAt(0, 1), scene.PieceAt(2, 7))),
        // An experience piece picked up: its panel says what a tap on it pays.
        new("consumable-panel", save => save.SpreadBoard(), scene => scene.DragOver(scene.PieceAt(5, 2), scene.Board.Grid.Slots[6, 2])),
        new("sale-undo", save => save.SpreadBoard(),
            scene => scene.Press(scene.PieceAt(4, 7)),
            scene => scene.Tap(scene.Board.ElementInfoView.SellButton)),
        new("out-of-stock", save => save.SpreadBoard(), scene => scene.Tap(scene.PieceAt(6, 8))),
        // Today's five refills watched: the button says when adverts come back.
        new("out-of-stock-adverts-used", save => save.SpreadBoard().AdvertsWatchedToday(speedUps: 0, refills: 5),
            scene => scene.Wait(HouseAdvertService.LoadSeconds),
            scene => scene.Tap(scene.PieceAt(6, 8))),
        // The adverts take a moment to be ready after the start, as the out-of-stock panel's button shows.
        new("house-advert", save => save.SpreadBoard(),
            scene => scene.Wait(HouseAdvertService.LoadSeconds),
            scene => scene.Tap(scene.PieceAt(6, 8)),
            scene => scene.Tap(scene.Board.OutOfStockView.WatchAd),
            scene => scene.Wait(1)),
        // Played from the keyboard: Tab puts the focus on Skip, drawn over the card.
        new("house-advert-focus", save => save.SpreadBoard(),
            scene => scene.Wait(HouseAdvertService.LoadSeconds),
            scene => scene.Tap(scene.PieceAt(6, 8)),
            scene => scene.Tap(scene.Board.OutOfStockView.WatchAd),
            scene => scene.Wait(1),
            scene => scene.Keys(Key.Tab)),
        new("settings", save => save.SpreadBoard(), scene => scene.Tap(scene.Board.SettingsButton)),
        new("debug", save => save.SpreadBoard(),
            scene => scene.Tap(scene.Board.SettingsButton),
            scene => scene.Tap(scene.Board.SettingsView.DebugButton ?? throw new InvalidOperationException("the settings offer no debug button"))) { Scene = new() { Debug = true } },
        new("save-failed", save => save.SpreadBoard(), scene => scene.FailSave(SaveFailureSample)),
        new("tavern", save => save.SpreadBoard(), scene => scene.GoTo(TabBarView.TavernScreen)),
        // An adventurer at the top level of their rank offers the rank up instead of an order.
        new("tavern-rank-up", save => save.SpreadBoard().Adventurer(AdventurerName.James, RequestView.MaxLevel, rank: 2),
            scene => scene.GoTo(TabBarView.TavernScreen)),
        // Further down a level 24 player's tavern: adventurers met at the last levels still deciding on an order.
        new("tavern-coming-soon", save => save.SpreadBoard().Player(level: 24, experience: 0, coins: 1250),
            scene => scene.GoTo(TabBarView.TavernScreen),
            scene => scene.Scroll(scene.Find<TavernView>(), -30)),
        // With a Polearm 1 beside the one Bread 1, James and Oxford can both go, but only one of them can have it.
        new("tavern-shared-tick", save => save.SpreadBoard().Piece(2, 0, ElementType.Polearm, 1),
            scene => scene.GoTo(TabBarView.TavernScreen)),
        // Jessica's Send is grey: a tap on it shakes it and pulses the pieces still missing (caught mid-shake).
        new("tavern-send-shaken", save => save.SpreadBoard(),
            scene => scene.GoTo(TabBarView.TavernScreen),
            scene => scene.Wait(0.5f),
            scene => scene.TapRefused(scene.Find<TavernView>().Cards.Single(card => card.AdventurerData.Name == AdventurerName.Jessica).SendButton))
        {
            MidAnimation = true,
        },
        // A first day's tavern: two adventurers, and under them who comes next.
        new("tavern-first-day", save => save.FreshInstall(), scene => scene.GoTo(TabBarView.TavernScreen)),
        new("market", save => save.SpreadBoard(), scene => scene.GoTo(TabBarView.MarketScreen)),
        // The second daily offer bought out: its card stays in its place, greyed.
        new("market-bought-out", save => save.SpreadBoard().Player(level: 5, experience: 0, coins: 1250),
            scene => scene.GoTo(TabBarView.MarketScreen),
            scene =>
            {
                var offer = scene.Find<Views.Market.MarketView>().OfferSlots[1];
                while (offer.Purchase.Interactable)
                    scene.Tap(offer.Purchase);
            }),
        // Today's offers saved in another order, the first one bought out and so last: built again, the market
        // shows them sorted by kind, then level.
        new("market-restored", save => save.SpreadBoard().Player(level: 5, experience: 0, coins: 1250)
                .With(() =>
                {
                    var today = Platform.Services.GameContext.Current.Time.GetLocalNow().DayOfWeek;
                    var offers = Model.MarketConfiguration.Load().OffersOn(today).Reverse().ToList();
                    var bought = offers[0] with { Amount = 0 };
                    Infrastructure.OffersRepository.SaveOffers([.. offers.Skip(1), bought]);
                }),
            scene => scene.GoTo(TabBarView.MarketScreen)),
        new("quests", save => save.SpreadBoard(), scene => scene.GoTo(TabBarView.QuestsScreen)),
        // A creature that opens at a later level: its cover shows the level as a plain number under a caption.
        new("quests-locked-creature", save => save.SpreadBoard().Player(level: 5, experience: 0, coins: 1250),
            scene => scene.GoTo(TabBarView.QuestsScreen),
            scene => scene.Find<EncountersView>().ScrollTo(CreatureType.Wolf)),
        new("quest-running", save => save.SpreadBoard().Quest(AdventurerName.James, CreatureType.Wolf, secondsLeft: 100),
            scene => scene.GoTo(TabBarView.QuestsScreen)),
        // Today's ten speed-ups watched: the speed-up is greyed and says when adverts come back.
        new("quest-adverts-used", save => save.SpreadBoard().AdvertsWatchedToday(speedUps: 10, refills: 0).Quest(AdventurerName.James, CreatureType.Wolf, secondsLeft: 100),
            scene => scene.GoTo(TabBarView.QuestsScreen)),
        new("equipment-picker", save => save.SpreadBoard(),
            scene => scene.GoTo(TabBarView.QuestsScreen),
            scene => scene.Tap(scene.Find<EquipmentView>().Slot(EquipmentType.Weapon))),
        // James wears a Sword 3: the picker says a choice replaces it, lists the pieces in board order with the strongest marked Best, "!" on what an order wants.
        new("equipment-picker-replace", save => save.SpreadBoard()
                .With(() => Infrastructure.AdventurersRepository.SaveEquipment(AdventurerName.James, (new ElementData(ElementType.Sword, 3), EquipmentType.Weapon))),
            scene => scene.GoTo(TabBarView.QuestsScreen),
            scene => scene.Tap(scene.Find<EquipmentView>().Slot(EquipmentType.Weapon))),
        // A few weapons on the board: listed in board order, the strongest (third) marked Best.
        new("equipment-picker-strongest", save => save.Player(level: 5, experience: 0, coins: 100)
                .Piece(0, 0, ElementType.Dagger, 1).Piece(1, 0, ElementType.Sword, 2).Piece(2, 0, ElementType.Axe, 4)
                .Piece(3, 0, ElementType.Bow, 2).Piece(4, 0, ElementType.Dagger, 3),
            scene => scene.GoTo(TabBarView.QuestsScreen),
            scene => scene.Tap(scene.Find<EquipmentView>().Slot(EquipmentType.Weapon))),
        new("creature-drops", save => save.SpreadBoard(),
            scene => scene.GoTo(TabBarView.QuestsScreen),
            scene => scene.Tap(scene.Find<CreatureView>().ShowDropsButton)),
        new("quest-won", save => save.SpreadBoard().Quest(AdventurerName.James, CreatureType.Chicken),
            scene => scene.GoTo(TabBarView.QuestsScreen),
            scene => scene.Tap(scene.Find<OnQuestView>().Claim)),
        // Past the first quest's sure win, a level 1 adventurer against the strongest dragon loses.
        new("quest-lost", save => save.SpreadBoard().FirstQuestClaimed().Quest(AdventurerName.James, CreatureType.AncientDragon),
            scene => scene.GoTo(TabBarView.QuestsScreen),
            scene => scene.Tap(scene.Find<OnQuestView>().Claim)),
        // The board from the keyboard: a piece picked up with Space and carried with the arrows, the drop's preview beside the cursor.
        new("keyboard-cursor", save => save.SpreadBoard(),
            scene => scene.Keys(Key.Down, Key.Space, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Right)),
        // The focus ring, moved with Tab onto the first order's Send.
        new("focus-ring", save => save.SpreadBoard(),
            scene => scene.GoTo(TabBarView.TavernScreen),
            scene => scene.Keys(Key.Tab)),
    ];

    /// <summary>The picture's file name: the page's place in the list, from 01, and its name.</summary>
    public static string FileName(int index) =>
        string.Create(CultureInfo.InvariantCulture, $"{index + 1:00}-{All[index].Name}.png");
}
