using System.Globalization;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;
using Xunit.Abstractions;
using static BrackenLoft.Desktop.Tests.PreparedSave;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The real game ended by SIGKILL at random moments (while it starts, between moves, in the middle of a
/// drag), over and over on the same save. Each time the save must open whole: every merge the game had
/// answered is kept, every other one is either wholly done or not at all, and no dagger is lost or made.
/// BRACKENLOFT_KILL_ROUNDS sets the number of kills (a few by default, to keep the suite quick).
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    private const int DefaultRounds = 6;

    /// <summary>Pairs of level 1 daggers side by side: the left one is dragged onto the right one.</summary>
    private static readonly (int X, int Y)[] pairs =
        [.. from y in Enumerable.Range(0, 9) from x in new[] { 0, 2, 4 } select (x, y)];

    [Fact]
    public void A_game_killed_at_random_moments_never_loses_or_breaks_a_move()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("BRACKENLOFT_KILL_ROUNDS"), CultureInfo.InvariantCulture, out var asked) && asked > 0
            ? asked
            : DefaultRounds;
        var random = new Random(Environment.GetEnvironmentVariable("BRACKENLOFT_KILL_SEED") is { } seed ? int.Parse(seed, CultureInfo.InvariantCulture) : Environment.TickCount);
        using var folder = new TemporaryFolder();
        string data = folder.File("data");
        Seed(data);
        int answeredMerges = 0, killsWhileStarting = 0, killsMidDrag = 0, killsBetweenMoves = 0;

        for (int round = 1; round <= rounds; round++)
        {
            var open = OpenPairs(data);
            if (open.Count == 0)
            {
                Directory.Delete(data, recursive: true);
                Seed(data);
                open = OpenPairs(data);
            }
            var answered = new List<(int X, int Y)>();
            bool inDrag = false;
            int answers;
            using (var game = DrivenGame.Start(data))
            {
                using var killer = new Timer(_ => KillQuietly(game), null, random.Next(0, 2500), Timeout.Infinite);
                try
                {
                    foreach (var pair in open.OrderBy(_ => random.Next()))
                    {
                        inDrag = true;
                        game.Drag(CloseSignalTests.SlotCentre(pair.X, pair.Y), CloseSignalTests.SlotCentre(pair.X + 1, pair.Y));
                        inDrag = false;
                        answered.Add(pair);
                    }
                }
                catch (Exception error) when (error is InvalidOperationException or IOException or TimeoutException)
                {
                    // Killed while talking to it.
                }
                int exit = game.WaitForExit();
                Assert.True(exit != 0, $"round {round}: the game ended by itself instead of being killed");
                answers = game.Answers;
            }
            if (answers == 0)
                killsWhileStarting++;
            else if (inDrag)
                killsMidDrag++;
            else
                killsBetweenMoves++;
            answeredMerges += answered.Count;
            AssertWhole(data, round, answered);
        }

        output.WriteLine($"{rounds} kills: {killsWhileStarting} while starting, {killsMidDrag} in the middle of a drag, {killsBetweenMoves} between moves; {answeredMerges} answered merges, every one kept, no pair broken");
    }

    private static void KillQuietly(DrivenGame game)
    {
        try
        {
            game.Signal("KILL");
        }
        catch (Exception error) when (error is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }
    }

    private static void Seed(string data) => Write(data, () =>
    {
        ElementFamilyRepository.SaveMaxFamilyLevel(ElementType.Dagger, 5);   // no new-level panel over the board
        foreach (var (x, y) in pairs)
        {
            Put(x, y, new ElementData(ElementType.Dagger, 1));
            Put(x + 1, y, new ElementData(ElementType.Dagger, 1));
        }
    });

    /// <summary>The pairs whose two daggers are both still there, as the save holds them.</summary>
    private static List<(int X, int Y)> OpenPairs(string data)
    {
        var slots = Slots(data);
        return pairs.Where(pair => slots[pair] == "Dagger 1" && slots[(pair.X + 1, pair.Y)] == "Dagger 1").ToList();
    }

    private static void AssertWhole(string data, int round, List<(int X, int Y)> answered)
    {
        var slots = Slots(data);
        foreach (var (x, y) in pairs)
        {
            var state = (slots[(x, y)], slots[(x + 1, y)]);
            Assert.True(state is ("Dagger 1", "Dagger 1") or ("", "Dagger 2"), $"round {round}: the pair at ({x}, {y}) is broken: {state}");
        }
        foreach (var (x, y) in answered)
            Assert.True(slots[(x + 1, y)] == "Dagger 2", $"round {round}: the answered merge at ({x}, {y}) was lost");
        // No piece anywhere else: nothing made from nothing.
        Assert.All(slots.Where(slot => slot.Key.X == 6), slot => Assert.Equal("", slot.Value));
    }

    /// <summary>Each slot of the board as the save holds it ("Dagger 2", or "" for an empty one), read as a restart would.</summary>
    private static Dictionary<(int X, int Y), string> Slots(string data)
    {
        using var store = SqliteKeyValueStore.OpenInFolder(data);
        var slots = new Dictionary<(int X, int Y), string>();
        for (int x = 0; x < 7; x++)
        {
            for (int y = 0; y < 9; y++)
            {
                string text = store.GetString(string.Create(CultureInfo.InvariantCulture, $"brackenloft.element.in.slot.{x}.{y}"));
                if (text.Length == 0)
                {
                    slots[(x, y)] = "";
                    continue;
                }
                Assert.True(GameJson.TryDeserialize(text, out SlotData slot), $"the slot ({x}, {y}) cannot be read: {text}");
                slots[(x, y)] = slot.IsEmpty ? "" : $"{slot.ElementData.Type} {slot.ElementData.Level}";
            }
        }
        return slots;
    }
}
