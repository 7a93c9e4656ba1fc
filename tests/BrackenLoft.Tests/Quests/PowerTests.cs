/*
 * Fixes the numbers behind an adventurer's power: the level tables, which kinds use which table,
 * the adventurer's own share and the sum of both. The table and formula tests call PowerService
 * directly and need no game. The tests of CalculatePower seed a game first and then save level,
 * rank and equipment, because the total is worked out from the save.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;

namespace BrackenLoft.Tests.Quests;

public class PowerTests
{
    /// <summary>
    /// Position in an array stands for the level, starting at 1, so the third value of the common
    /// weapons, 20, is the power at level 3. The arrays differ in length because families end at
    /// different levels.
    /// </summary>
    public static TheoryData<string, IReadOnlyDictionary<int, int>, int[]> Tables => new()
    {
        { "common weapon", PowerService.CommonWeaponPower, [5, 10, 20, 40, 80, 160, 320, 640, 1280, 2560, 5120, 7680, 11520, 17280, 25920, 38880] },
        { "uncommon weapon", PowerService.UncommonWeaponPower, [20, 60, 180, 540, 1080, 2160, 4320] },
        { "common healthy", PowerService.CommonHealthyPower, [2, 4, 8, 16, 32, 64, 128, 256, 512, 1024] },
        { "uncommon healthy", PowerService.UncommonHealthyPower, [8, 16, 32, 64, 128, 256, 512, 1024, 2048, 4096] },
        { "helmet", PowerService.HelmetPower, [20, 40, 80, 160, 320, 640, 1280, 2560, 5120, 10240] },
        { "armor", PowerService.ArmorPower, [30, 60, 120, 240, 480, 960, 1920, 3840, 7680, 15360] },
        { "gloves", PowerService.GlovesPower, [40, 80, 160, 320, 640, 1280, 2560, 5120, 10240, 20480] },
        { "boots", PowerService.BootsPower, [50, 100, 200, 400, 800, 1600, 3200, 6400, 12800, 25600] },
        { "potion", PowerService.PotionPower, [60, 120, 240, 480, 960, 1920, 3840, 7680, 15360, 30720, 61440, 122880, 245760] },
        { "ring", PowerService.RingPower, [70, 140, 280, 560, 1120, 2240, 4480, 8960, 17920, 35840, 71680, 143360] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_level_table_holds_exactly_its_levels(string table, IReadOnlyDictionary<int, int> powers, int[] expected)
    {
        // The keys must run from 1 without a gap; otherwise the comparison by position below could
        // match values to the wrong levels.
        Assert.True(powers.Keys.Order().SequenceEqual(Enumerable.Range(1, expected.Length)), $"{table} levels");
        Assert.Equal(expected, powers.OrderBy(entry => entry.Key).Select(entry => entry.Value));
    }

    [Fact]
    public void Kinds_share_their_tables_and_the_rest_have_none()
    {
        var byTable = new (IReadOnlyDictionary<int, int> Table, ElementType[] Kinds)[]
        {
            (PowerService.CommonWeaponPower, [ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Hammer, ElementType.Mace, ElementType.Staff, ElementType.Tome]),
            (PowerService.UncommonWeaponPower, [ElementType.Crossbow, ElementType.Club, ElementType.Polearm]),
            (PowerService.CommonHealthyPower, [ElementType.Food, ElementType.Herbs]),
            (PowerService.UncommonHealthyPower, [ElementType.Mushroom]),
            (PowerService.ArmorPower, [ElementType.LightArmor, ElementType.HeavyArmor]),
            (PowerService.BootsPower, [ElementType.LightBoots, ElementType.HeavyBoots]),
            (PowerService.GlovesPower, [ElementType.LightGloves, ElementType.HeavyGloves]),
            (PowerService.HelmetPower, [ElementType.LightHelmet, ElementType.HeavyHelmet]),
            (PowerService.RingPower, [ElementType.Ring]),
            (PowerService.PotionPower, [ElementType.Potion]),
        };

        // Compared as sequences, so an extra kind, a missing kind or a changed order in
        // ElementPowers fails.
        Assert.Equal(byTable.SelectMany(entry => entry.Kinds), PowerService.ElementPowers.Keys);
        // Assert.Same asks for the very same table object, so a copy with equal values fails.
        foreach (var (table, kinds) in byTable)
            Assert.All(kinds, kind => Assert.Same(table, PowerService.ElementPowers[kind]));
    }

    [Theory]
    [InlineData(ElementType.Sword, 3, 20)]
    [InlineData(ElementType.Sword, 16, 38880)]
    [InlineData(ElementType.Sword, 17, 0)]
    [InlineData(ElementType.Crossbow, 7, 4320)]
    [InlineData(ElementType.Crossbow, 8, 0)]
    [InlineData(ElementType.Ring, 12, 143360)]
    [InlineData(ElementType.Ring, 13, 0)]
    [InlineData(ElementType.Potion, 13, 245760)]
    [InlineData(ElementType.Food, 0, 0)]
    [InlineData(ElementType.Knuckles, 1, 0)]
    [InlineData(ElementType.Throwing, 3, 0)]
    [InlineData(ElementType.Meat, 2, 0)]
    [InlineData(ElementType.PierceChest, 1, 0)]
    public void A_piece_has_the_power_of_its_kind_and_level(ElementType type, int level, int power)
    {
        // X and IsGenerator are set to show that they do not affect power. A level outside the
        // table gives 0, as with Sword 17 or Food 0, and so does a kind without a table, such as
        // Knuckles.
        Assert.Equal(power, PowerService.GetPower(new ElementData(type, level) { X = 3, IsGenerator = true }));
    }

    [Theory]
    [InlineData(AdventurerName.James, 1, 1, 5)]
    [InlineData(AdventurerName.James, 2, 1, 5)]
    [InlineData(AdventurerName.James, 3, 1, 6)]
    [InlineData(AdventurerName.Oxford, 4, 2, 52)]
    [InlineData(AdventurerName.Xi, 1, 5, 40200)]
    [InlineData(AdventurerName.Xi, 2, 5, 44220)]
    [InlineData(AdventurerName.Lilith, 25, 1, 136680)]
    public void Own_power_is_the_tiers_base_plus_its_share_per_level_cut_toward_zero(AdventurerName name, int level, int rank, int power)
    {
        // Each level above the first adds a tenth of the base before the cut. James has base 5:
        // level 2 gives 5.5, cut to 5, and level 3 gives 6. Lilith at level 25 has 40200 * 3.4 =
        // 136680.
        Assert.Equal(power, PowerService.OwnPower(name, level, rank));
    }

    [Fact]
    public void James_at_level_10_with_a_sword_3_and_food_2_has_33()
    {
        QuestGame.Seeded(1);
        AdventurersRepository.SaveLevel(AdventurerName.James, 10);
        AdventurersRepository.SaveEquipment(AdventurerName.James, (new ElementData(ElementType.Sword, 3), EquipmentType.Weapon));
        AdventurersRepository.SaveEquipment(AdventurerName.James, (new ElementData(ElementType.Food, 2), EquipmentType.Health));

        // Own power at level 10 is 5 + 4.5, cut to 9; Sword 3 adds 20 and Food 2 adds 4, which
        // makes 33.
        Assert.Equal(33, EquipmentRules.CalculatePower(AdventurerName.James));
        // Another adventurer's equipment and an empty slot add nothing.
        Assert.Equal(5, EquipmentRules.CalculatePower(AdventurerName.Jessica));
    }

    [Fact]
    public void Power_reads_the_saved_rank_and_every_worn_slot()
    {
        QuestGame.Seeded(1);
        // The saved rank matters here: the expected 40200 is Xi's base at rank 5.
        AdventurersRepository.SaveRank(AdventurerName.Xi, 5);
        // Saving directly goes round the check of which kinds a slot accepts, so a ring can sit in
        // each slot and a slot left out of the sum would show as 70 missing.
        foreach (var slot in Enum.GetValues<EquipmentType>())
            AdventurersRepository.SaveEquipment(AdventurerName.Xi, (new ElementData(ElementType.Ring, 1), slot));

        // A ring counts by its kind, whatever slot holds it: eight of 70, plus tier 29's base.
        Assert.Equal(8 * 70 + 40200, EquipmentRules.CalculatePower(AdventurerName.Xi));
    }
}
