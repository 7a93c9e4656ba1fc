/*
 * Runs one pass over the game's content at start: Run loads the template catalogue and each
 * configuration, and hands them to a private check apiece. The checks share no state and return
 * nothing; the first broken rule throws a ContentFileException carrying the file's path and the
 * reason, so later files are not looked at. The market and unlock checks also look their pieces up
 * in the catalogue, which ties those files to the templates.
 */
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;

namespace BrackenLoft.Model;

/// <summary>
/// Reads every template and configuration file the game plays from and checks what the screens rely on,
/// so a broken file stops the start with one line naming it, instead of a game that plays on with an empty
/// market, no level rewards or a bag that cannot grow.
/// </summary>
public static class ContentCheck
{
    /// <summary>Checks the content of <paramref name="context"/> (entered); throws <see cref="ContentFileException"/> at the first fault.</summary>
    public static void Run(GameContext context)
    {
        // The loads sit inside the try along with the checks, so a file that cannot be loaded
        // reaches the caller as the same exception type as one that breaks a rule.
        try
        {
            var catalog = TemplateCatalog.Instance;
            CheckMarket(catalog, MarketConfiguration.Load());
            CheckUnlocks(catalog, UnlocksConfiguration.Load());
            CheckBag(BagConfiguration.Load());
            CheckCreatures(context.Content.LoadRecord(CreaturesConfiguration.ConfigurationPath, CreaturesConfiguration.JsonTypeInfo));
            CheckAdverts(context.Content.LoadRecord(HouseAdverts.ConfigurationPath, HouseAdverts.JsonTypeInfo));
            CheckAdvertLimits(AdvertLimits.Load());
        }
        catch (Exception error) when (error is TemplateContentException or ContentException)
        {
            // The loader's message is kept as it is, and the first exception stays attached as the
            // cause.
            throw new ContentFileException(error.Message, error);
        }
    }

    private static void CheckMarket(TemplateCatalog catalog, MarketConfiguration market)
    {
        const string path = MarketConfiguration.ConfigurationPath;
        // All seven days are checked, not just today's, so a fault in Sunday's list already shows
        // on a Monday.
        foreach (var day in Enum.GetValues<DayOfWeek>())
        {
            if (market.OffersOn(day).Length == 0)
                throw ContentFileException.Bad(path, $"{day}Offers is missing or empty");
            // Offers and generators are required separately: a day with five offers and no
            // generators still fails.
            if (market.GeneratorsOn(day).Length == 0)
                throw ContentFileException.Bad(path, $"{day}Generators is missing or empty");
            // Both lists hold the same kind of entry and follow the same rules, so a bad generator
            // is also reported as an offer.
            foreach (var offer in market.OffersOn(day).Concat(market.GeneratorsOn(day)))
            {
                if (!catalog.TryGet(offer.ElementData, out _))
                    throw ContentFileException.Bad(path, $"an offer on {day} sells {Describe(offer.ElementData)}, which is not a piece template");
                // Zero is allowed for both: a price of 0 passes, -1 fails.
                if (offer.Price < 0 || offer.Amount < 0)
                    throw ContentFileException.Bad(path, $"an offer of {Describe(offer.ElementData)} on {day} has a price or amount below 0");
            }
        }
    }

    private static void CheckUnlocks(TemplateCatalog catalog, UnlocksConfiguration unlocks)
    {
        const string path = UnlocksConfiguration.ConfigurationPath;
        if (unlocks.UnlockData.Length == 0)
            throw ContentFileException.Bad(path, "UnlockData is missing or empty");
        foreach (var entry in unlocks.UnlockData)
        {
            // JSON arrays may hold null, so this must come before the entry's level is read.
            if (entry is null)
                throw ContentFileException.Bad(path, "UnlockData holds null instead of a level");
            // Both ends are allowed: level 1 passes and level 0 fails, as does anything above the
            // maximum.
            if (entry.Level < 1 || entry.Level > GameLimits.MaxPlayerLevel)
                throw ContentFileException.Bad(path, $"level {entry.Level} is outside 1 to {ResourcesManager.MaxLevel}");
            // An entry with an empty reward list passes; only rewards that are listed must exist
            // in the catalogue.
            foreach (var reward in entry.Rewards)
                if (!catalog.TryGet(reward, out _))
                    throw ContentFileException.Bad(path, $"level {entry.Level} rewards {Describe(reward)}, which is not a piece template");
        }
    }

    private static void CheckAdvertLimits(AdvertLimits limits)
    {
        // A count of 0 is valid. The three values share one message, so it does not tell which of
        // them is negative.
        if (limits.QuestSpeedUpsPerDay < 0 || limits.ChestRefillsPerDay < 0 || limits.SpeedUpMarginSeconds < 0)
            throw ContentFileException.Bad(AdvertLimits.ConfigurationPath, "the daily counts and the margin must be 0 or more");
    }

    private static void CheckBag(BagConfiguration bag)
    {
        if (bag.BagData.Length == 0)
            throw ContentFileException.Bad(BagConfiguration.ConfigurationPath, "BagData is missing or empty");
        // Level is a number of slots here, as the message says: a step for 1 slot at price 0
        // passes, while 0 slots or a price of -1 fails.
        foreach (var step in bag.BagData)
            if (step.Level < 1 || step.Price < 0)
                throw ContentFileException.Bad(BagConfiguration.ConfigurationPath, $"the step for {step.Level} slots costs {step.Price}: slots start at 1 and prices at 0");
    }

    private static void CheckCreatures(CreaturesConfiguration creatures)
    {
        const string path = CreaturesConfiguration.ConfigurationPath;
        if (creatures.Creatures.Length == 0)
            throw ContentFileException.Bad(path, "Creatures is missing or empty");
        // An enum variable can hold a number that matches no member, so the type is tested
        // explicitly; a time or power of 0 is accepted.
        foreach (var creature in creatures.Creatures)
            if (!Enum.IsDefined(creature.Type) || creature.Time < 0 || creature.Power < 0)
                throw ContentFileException.Bad(path, $"the creature {creature} has no known kind, or a time or power below 0");
    }

    private static void CheckAdverts(HouseAdverts adverts)
    {
        // The pattern fails for null as well as for an empty array, so cards is known to hold
        // something below.
        if (adverts.Adverts is not { Length: > 0 } cards)
            throw ContentFileException.Bad(HouseAdverts.ConfigurationPath, "Adverts is missing or empty");
        // The null test comes first because the title is read right after it; a title of spaces
        // counts as missing.
        if (cards.Any(card => card is null || string.IsNullOrWhiteSpace(card.Title)))
            throw ContentFileException.Bad(HouseAdverts.ConfigurationPath, "an advert has no title");
    }

    /// <summary>
    /// Names a piece in the messages by type and level, so that the entry can be found in the file.
    /// </summary>
    private static string Describe(ElementData piece) => $"{piece.Type} {piece.Level}";
}
