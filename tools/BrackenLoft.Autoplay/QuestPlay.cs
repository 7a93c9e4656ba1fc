using BrackenLoft.Views;
using System.Globalization;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Autoplay;

// The quest screen's turns, every few minutes: claim what is back, dress a free adventurer in pieces the
// orders do not need, pick the strongest creature the skulls call safe, send, halve the quest for an advert, and step
// to the next adventurer.
internal sealed partial class AutoPlayer
{
    private int adventurersSeen;

    private bool LookAfterQuests()
    {
        // Loot joins the incoming queue: with a queue already waiting, more quests only bury the board.
        if (Now < nextQuestLook || board.Resources.Level < 2 || (adventurersSeen == 0 && board.Queued > 3))
            return false;
        if (!OpenTab(tabs.TabOf(TabBarView.QuestsScreen).Button, quests))
            return true;
        if (!quests.HasAdventurer)
            return EndQuestLook(anyRunning: false);
        if (adventurersSeen == 0)
            orders.AnyQuestRunning = false;

        var onQuest = quests.OnQuestView;
        if (onQuest.Claim.ActiveInHierarchy && onQuest.Claim.Interactable)
        {
            if (Touch(() => game.Tap(onQuest.Claim), CoinFlow.Quests) && quests.SuccessQuestView.ActiveInHierarchy)
            {
                record.QuestsWon++;
                MarkProgress();
            }
            return true;
        }
        if (onQuest.IsShown)
        {
            orders.AnyQuestRunning = true;
            if (SpeedUpQuest())
                return true;
        }
        else if (quests.SendButton.Interactable || !onQuest.IsShown)
        {
            if (DressForQuest() || PickCreature())
                return true;
            if (quests.SendButton.Interactable && Touch(() => game.Tap(quests.SendButton), CoinFlow.Quests))
            {
                record.QuestsSent++;
                orders.AnyQuestRunning = true;
                // The next turn looks at the quest just sent, for its speed-up.
                return true;
            }
        }
        adventurersSeen++;
        if (adventurersSeen >= quests.UnlockedAdventurers.Count)
            return EndQuestLook(orders.AnyQuestRunning);
        Touch(() => game.Tap(quests.NextAdventurerButton), CoinFlow.Other);
        return true;
    }

    private bool EndQuestLook(bool anyRunning)
    {
        adventurersSeen = 0;
        dressed.Clear();
        spedUp.Clear();
        orders.AnyQuestRunning = anyRunning;
        nextQuestLook = Now + QuestLookEvery;
        return false;
    }

    /// <summary>Fills one open, empty slot with the strongest fitting board piece that no order needs; the picker closes when none fits.</summary>
    private bool DressForQuest()
    {
        var equipment = quests.EquipmentView;
        var picker = equipment.EquipView;
        if (picker.ActiveInHierarchy)
        {
            var needed = Needed();
            var counts = board.Counts();
            var entry = picker.Entries
                .Where(candidate => counts.GetValueOrDefault((candidate.Data.Type, candidate.Data.Level)) > needed.GetValueOrDefault((candidate.Data.Type, candidate.Data.Level)))
                .MaxBy(candidate => int.Parse(candidate.Power.Text, CultureInfo.InvariantCulture));
            if (entry is not null && ScrollTo(picker.Scroll, entry) && Touch(() => game.Tap(entry), CoinFlow.Other))
                return true;
            Touch(() => game.Tap(picker.ExitButton), CoinFlow.Other);
            dressed.Add((quests.CurrentAdventurerName, picker.EquipmentType));
            return true;
        }
        foreach (var slot in equipment.Slots)
        {
            if (slot.Lock.ActiveInHierarchy || slot.IsWorn || dressed.Contains((quests.CurrentAdventurerName, slot.GetEquipmentType)))
                continue;
            if (EquipmentRules.Candidates(board.Grid, slot.GetEquipmentType).Count == 0)
                continue;
            return Touch(() => game.Tap(slot), CoinFlow.Other);
        }
        return false;
    }

    // Slots already looked into during this look at the quests: the picker had nothing to spare.
    private readonly HashSet<(AdventurerName, EquipmentType)> dressed = new();

    /// <summary>Selects the strongest open creature the adventurer beats at least four times in five, else the weakest.</summary>
    private bool PickCreature()
    {
        var power = quests.EquipmentView.Power;
        var cards = quests.EncountersView.CreatureViews.Where(card => !card.IsLocked).ToList();
        if (cards.Count == 0)
            return false;
        var safe = cards.Where(card => power >= 2 * CreaturePower(card)).MaxBy(CreaturePower);
        var choice = safe ?? cards.MinBy(CreaturePower)!;
        if (choice.IsSelected)
            return false;
        if (!ScrollTo(quests.EncountersView.Scroll, choice.Button))
            return false;
        return Touch(() => game.Tap(choice.Button), CoinFlow.Other);
    }

    private static int CreaturePower(Views.Quests.Encounters.CreatureView card) =>
        int.TryParse(card.Power.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var power) ? power : int.MaxValue;
}
