using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Tests.Tavern;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Quests.Encounters;
using BrackenLoft.Views.Quests.Equipment;

namespace BrackenLoft.Tests.Quests;

/// <summary>
/// A whole game seen from the quest screen: a save at a chosen player level with chosen adventurers and
/// board pieces, the quests tab one tap away, an advert that is watched when the test says so, and what
/// the screen shows read back the way a player reads it.
/// </summary>
internal sealed class QuestScreenGame : IDisposable
{
    private QuestScreenGame(BoardGame board)
    {
        Board = board;
        Adverts = new ScriptedAdverts(Game.ScriptedAdverts) { Ready = true };
    }

    public BoardGame Board { get; }
    public TestGame Game => Board.Game;
    public QuestsView Screen => Game.Get<QuestsView>();
    public TabBarView TabBar => Game.Get<TabBarView>();
    public NavigatorManager Navigator => Game.Get<NavigatorManager>();
    public EquipmentView Equipment => Screen.EquipmentView;
    public EquipView Picker => Screen.EquipView;
    public EncountersView Encounters => Screen.EncountersView;
    public OnQuestView Running => Screen.OnQuestView;
    public LocalNotificationService Notifications => (LocalNotificationService)Game.Notifications;
    /// <summary>The rewarded advert is ready from the start.</summary>
    public ScriptedAdverts Adverts { get; }

    /// <summary>A game at player level <paramref name="level"/> with these adventurers and pieces; nothing else unlocked.</summary>
    public static QuestScreenGame With(int level, IEnumerable<Hero> heroes, params (int X, int Y, ElementData Piece)[] pieces) =>
        Over(Saved(level, heroes, pieces));

    public static MemoryKeyValueStore Saved(int level, IEnumerable<Hero> heroes, params (int X, int Y, ElementData Piece)[] pieces)
    {
        var store = TavernGame.Saved(heroes, pieces);
        store.SetInt("brackenloft.level", level);
        return store;
    }

    public static QuestScreenGame Over(IKeyValueStore store, DateTimeOffset? now = null,
        Func<TimeProvider, IGameLog, ILocalNotificationService>? notifications = null, string? contentRoot = null, Random? questRandom = null) =>
        new(new BoardGame(new TestGame(store, now, notifications: notifications, contentRoot: contentRoot, questRandom: questRandom)));

    /// <summary>Runs <paramref name="change"/> against the running game's save (as another screen would).</summary>
    public void InSave(Action change)
    {
        Game.Context.Enter();
        change();
    }

    /// <summary>Taps the quests tab.</summary>
    public void Open()
    {
        Game.Tap(TabBar.TabOf(TabBarView.QuestsScreen).Button);
        Game.Step();
    }

    public void Leave()
    {
        Game.Tap(TabBar.TabOf(TabBarView.GameplayScreen).Button);
        Game.Step();
    }

    public string ShownName => Screen.AdventurerView.NameText.Text;

    public CreatureView Card(CreatureType type) => Encounters.Card(type);

    public EquipmentSlot Slot(EquipmentType type) => Equipment.Slot(type);

    /// <summary>Scrolls the row to the creature's card and taps it.</summary>
    public void Select(CreatureType type)
    {
        Encounters.ScrollTo(type);
        Game.Tap(Card(type).Button);
    }

    public void Send() => Game.Tap(Screen.SendButton);

    /// <summary>Waits the half second the speed-up takes no tap after it appears, then taps it.</summary>
    public void TapSpeedUp()
    {
        Game.Step(1, OnQuestView.SpeedUpArmSeconds);
        Game.Tap(Running.SpeedUp);
    }

    /// <summary>Opens the slot's picker and chooses the entry showing that piece.</summary>
    public void Equip(EquipmentType slot, ElementData piece)
    {
        Game.Tap(Slot(slot));
        Game.Tap(Picker.Entries.Single(entry => entry.Data == piece));
        Game.Step();
    }

    /// <summary>Kind and level of each picker entry, in order: "Sword 3".</summary>
    public List<string> PickerEntries() => Picker.Entries.Select(entry => $"{entry.Data.Type} {entry.Data.Level}").ToList();

    /// <summary>Runs frames of a second each until <paramref name="seconds"/> have passed on the game's clock.</summary>
    public void Wait(int seconds) => Game.Step(seconds, 1f);

    public DateTimeOffset Now => Game.Clock.GetUtcNow();

    public IReadOnlyCollection<ElementData> Queue => Board.Manager.Queue.Elements;

    public List<AnalyticsEvent> Events(string name) => Game.Analytics.Events.Where(e => e.Name == name).ToList();

    public void Dispose() => Board.Dispose();
}

/// <summary>The game's scripted advert service as the speed-up button sees it: ready or not, and each show watched or skipped.</summary>
internal sealed class ScriptedAdverts(ScriptedAdvertService service)
{
    /// <summary>Whether the rewarded placement can be shown.</summary>
    public bool Ready
    {
        set
        {
            if (value)
                service.SetReady(RewardedAds.RewardedVideoId);
            else
                service.SetReady();
        }
    }

    public int Shows => service.Shown.Count;

    /// <summary>The advert playing is watched to the end.</summary>
    public void WatchToTheEnd() => service.End(AdvertResult.Finished);

    /// <summary>The advert playing is skipped: no reward.</summary>
    public void Skip() => service.End(AdvertResult.Skipped);
}
