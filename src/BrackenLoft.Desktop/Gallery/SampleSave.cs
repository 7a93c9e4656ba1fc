using BrackenLoft.Platform.Services;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Utilities;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// Writes a gallery page's save through the game's own repositories, into the page's in-memory store, before
/// its scene is built. The first start is behind the player unless <see cref="FreshInstall"/> says otherwise.
/// Board coordinates: x from 0 to 6 left to right, y from 0 (bottom row) to 8 (top row).
/// </summary>
public sealed class SampleSave
{
    private bool freshInstall;

    internal SampleSave()
    {
    }

    /// <summary>The save of a game never started: the first start places the starting pieces.</summary>
    public SampleSave FreshInstall()
    {
        freshInstall = true;
        return this;
    }

    /// <summary>Writes <paramref name="prepare"/>'s save into the current game's store.</summary>
    internal static void Write(Action<SampleSave> prepare)
    {
        var save = new SampleSave();
        prepare(save);
        if (!save.freshInstall)
            new FTUERepository().SaveFirstTime();
    }

    public SampleSave Piece(int x, int y, ElementType type, int level) => Put(x, y, new ElementData(type, level));

    public SampleSave Consumable(int x, int y, ElementType type, int level) =>
        Put(x, y, new ElementData(type, level) { IsConsumable = true });

    /// <summary>A generator holding <paramref name="amountLeft"/> pieces, or refilling for <paramref name="refillSeconds"/> more seconds.</summary>
    public SampleSave Generator(int x, int y, ElementType type, int level, int amountLeft = 5, int refillSeconds = 0) =>
        Put(x, y, new ElementData(type, level)
        {
            IsGenerator = true,
            AmountLeft = refillSeconds > 0 ? 0 : amountLeft,
            AvailableAt = JsonUtilities.CalculateAvailableAt(refillSeconds),
        });

    /// <summary>Pieces waiting in the incoming queue, the first given first.</summary>
    public SampleSave Queue(params ElementData[] pieces)
    {
        new ElementsInQueueRepository().SaveElements(pieces);
        return this;
    }

    /// <summary>
    /// The player's level, experience and coins, with every adventurer met by then: the first start's two and
    /// those the levels up to <paramref name="level"/> grant.
    /// </summary>
    public SampleSave Player(int level, int experience, int coins)
    {
        ResourcesRepository.SaveLevel(level);
        ResourcesRepository.SaveExperience(experience);
        ResourcesRepository.SaveCoins(coins);
        Adventurers(AdventurerName.James, AdventurerName.Jessica);
        foreach (var unlock in UnlocksConfiguration.Load().UnlockData)
            if (unlock.Level <= level)
                Adventurers(unlock.Adventurers);
        return this;
    }

    public SampleSave Adventurers(params AdventurerName[] names)
    {
        foreach (var name in names)
            AdventurersRepository.Unlock(name);
        return this;
    }

    /// <summary><paramref name="adventurer"/>, met, at <paramref name="level"/> and <paramref name="rank"/>.</summary>
    public SampleSave Adventurer(AdventurerName adventurer, int level, int rank = 1)
    {
        AdventurersRepository.Unlock(adventurer);
        AdventurersRepository.SaveLevel(adventurer, level);
        AdventurersRepository.SaveRank(adventurer, rank);
        return this;
    }

    /// <summary>
    /// <paramref name="adventurer"/> away fighting <paramref name="creature"/>, back in <paramref name="secondsLeft"/>
    /// seconds (0: back, the quest ready to claim).
    /// </summary>
    public SampleSave Quest(AdventurerName adventurer, CreatureType creature, int secondsLeft = 0)
    {
        AdventurersRepository.SaveQuest(adventurer, creature, JsonUtilities.CalculateAvailableAt(secondsLeft));
        return this;
    }

    /// <summary>So many adverts of each use watched today (by the game clock's local day).</summary>
    public SampleSave AdvertsWatchedToday(int speedUps, int refills)
    {
        var today = DateOnly.FromDateTime(GameContext.Current.Time.GetLocalNow().DateTime).DayNumber;
        AdvertsRepository.Save(new AdvertTally(today, speedUps, refills));
        return this;
    }

    /// <summary>The first quest's reward, always a win, is behind the player: the next claims are fought out.</summary>
    public SampleSave FirstQuestClaimed()
    {
        FTUERepository.SaveFirstQuest();
        return this;
    }

    /// <summary>A bag of <paramref name="unlockedSlots"/> slots holding <paramref name="pieces"/>.</summary>
    public SampleSave Bag(int unlockedSlots, params ElementData[] pieces)
    {
        BagRepository.SaveBagUnlockedSlots(unlockedSlots);
        BagRepository.SaveElements(pieces);
        return this;
    }

    /// <summary>Any other records, written through the game's repositories (the page's game is the current one).</summary>
    public SampleSave With(Action write)
    {
        write();
        return this;
    }

    /// <summary>
    /// A board in the middle of play: the starting generators and the bag along the top with two higher
    /// chests and one refilling, five families in rows of rising levels up to a finished piece, coins, and two
    /// pieces below that each have a twin among the rows.
    /// </summary>
    public SampleSave SpreadBoard()
    {
        Player(level: 7, experience: 40, coins: 1250);
        Generator(0, 8, ElementType.PierceChest, 1);
        Generator(1, 8, ElementType.Quiver, 1);
        Generator(2, 8, ElementType.HealthyChest, 1);
        Piece(3, 8, ElementType.Bag, 1);
        Generator(4, 8, ElementType.SlashChest, 3);
        Generator(5, 8, ElementType.MagicChest, 5);
        Generator(6, 8, ElementType.BluntChest, 2, refillSeconds: 95);
        ElementType[] families = [ElementType.Dagger, ElementType.Bow, ElementType.Food, ElementType.LightHelmet, ElementType.Potion];
        for (int row = 0; row < families.Length; row++)
            for (int x = 0; x < 7; x++)
                Piece(x, 7 - row, families[row], row % 2 == 0 ? x + 1 : x + 2);
        for (int level = 1; level <= 5; level++)
            Consumable(level - 1, 2, ElementType.Coins, level);
        Consumable(5, 2, ElementType.Experience, 2);
        // Twins of pieces above, for a merge to show.
        Piece(0, 1, ElementType.Dagger, 3);
        Piece(1, 1, ElementType.Food, 2);
        return this;
    }

    private SampleSave Put(int x, int y, ElementData piece)
    {
        piece.X = x;
        piece.Y = y;
        SlotRepository.SaveSlotData(new SlotData { IsEmpty = false, ElementData = piece, X = x, Y = y });
        return this;
    }
}
