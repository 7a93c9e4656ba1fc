/*
 * Checks what the game asks its audio to play, as recorded by Game.Audio: Music is what plays now,
 * MusicChanges the starts and stops so far, and Effects the sounds in order. The switches are set
 * through Sounds.Instance once the game's context has been entered, and they are saved as numbers
 * in the key-value store. A restart is played by booting a second board over a store reopened from
 * the same folder, after the first board and store are disposed. The remaining tests compare the
 * exact effects that a player's action leaves behind.
 */
using BrackenLoft.Audio;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Audio;

public class SoundTests
{
    [Fact]
    public void A_first_start_plays_the_music_and_the_effects()
    {
        using var board = Fresh();
        board.Game.Step();

        Assert.Equal(Sounds.Music, board.Game.Audio.Music);
        // Sounds.Instance and the settings repository are reached statically, so this game's
        // context is entered before they are used.
        board.Game.Context.Enter();
        Assert.True(Sounds.Instance.SoundOn);
        Assert.True(Sounds.Instance.MusicOn);
        // With nothing saved beforehand, both settings load as 1, which is the only value that
        // means on.
        Assert.Equal((1, 1), (SettingsRepository.LoadMusic(), SettingsRepository.LoadSound()));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void Music_and_sound_are_on_only_while_they_hold_1(int stored, bool on)
    {
        // The values are stored before Over boots the game, so they are what it starts with. 7 and
        // -1 show that the test is for exactly 1, not for any value other than zero.
        var store = new MemoryKeyValueStore();
        store.SetInt("brackenloft.music", stored);
        store.SetInt("brackenloft.sound", stored);
        using var board = Over(store);
        board.Game.Step();

        board.Game.Context.Enter();
        Assert.Equal((on, on), (Sounds.Instance.MusicOn, Sounds.Instance.SoundOn));
        Assert.Equal(on ? Sounds.Music : null, board.Game.Audio.Music);
        // An odd value counts as off but is left in the store as it was, not rewritten to 0.
        Assert.Equal((stored, stored), (store.GetInt("brackenloft.music"), store.GetInt("brackenloft.sound")));
    }

    [Fact]
    public void Music_stops_and_starts_with_its_switch_at_once_and_stays_so_after_a_restart()
    {
        using var folder = new TemporaryFolder();
        // Usings unwind in reverse, so the game is disposed before its store, and both are gone
        // before the next block opens the same folder.
        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var first = Over(store))
        {
            first.Game.Step();
            first.Game.Context.Enter();
            Sounds.Instance.SetMusic(false);

            Assert.Null(first.Game.Audio.Music);
            // One start and one stop, with no frame stepped after the switch: the music stops
            // within the call itself.
            Assert.Equal([Sounds.Music, "stop"], first.Game.Audio.MusicChanges);
            // The default of -1 tells a saved 0 apart from a key that was never written.
            Assert.Equal(0, store.GetInt("brackenloft.music", -1));
        }

        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var second = Over(store))
        {
            // Half a second of frames gives the music time to start by mistake; the history is
            // checked too, so a short start followed by a stop would also fail.
            second.Game.Step(30);
            Assert.Null(second.Game.Audio.Music);
            Assert.DoesNotContain(Sounds.Music, second.Game.Audio.MusicChanges);

            second.Game.Context.Enter();
            Sounds.Instance.SetMusic(true);
            Assert.Equal(Sounds.Music, second.Game.Audio.Music);
        }

        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var third = Over(store))
        {
            // The third run shows that switching back on was saved, not just applied to the game
            // that was running.
            third.Game.Step();
            Assert.Equal(Sounds.Music, third.Game.Audio.Music);
            Assert.Equal(1, store.GetInt("brackenloft.music", -1));
        }
    }

    [Fact]
    public void Effects_go_quiet_with_the_sound_switch_at_once_and_stay_so_after_a_restart_while_the_music_plays_on()
    {
        using var folder = new TemporaryFolder();
        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var first = Over(store))
        {
            // The store is empty, so this is a first start, and the piece that the new board has
            // at (0, 8) answers a tap with the generator sound.
            first.Game.Tap(first.PieceAt(0, 8));
            Assert.Equal([Sounds.Generator], first.Game.Audio.Effects);

            first.Game.Context.Enter();
            Sounds.Instance.SetSound(false);
            // Both taps would make a sound if it were on. The five frames after them let a late
            // one be recorded before the list is compared.
            first.Game.Tap(first.PieceAt(0, 8));
            first.Game.Tap(first.View.SettingsButton);
            first.Game.Step(5);

            Assert.Equal([Sounds.Generator], first.Game.Audio.Effects);
            Assert.Equal(0, store.GetInt("brackenloft.sound", -1));
            Assert.Equal(Sounds.Music, first.Game.Audio.Music);
        }

        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var second = Over(store))
        {
            second.Game.Tap(second.PieceAt(0, 8));
            second.Game.Step(5);
            // Each game has its own recording, so nothing from the first run can be in this list.
            Assert.Empty(second.Game.Audio.Effects);
            Assert.Equal(Sounds.Music, second.Game.Audio.Music);

            second.Game.Context.Enter();
            Sounds.Instance.SetSound(true);
            second.Game.Tap(second.PieceAt(0, 8));
            Assert.Equal([Sounds.Generator], second.Game.Audio.Effects);
        }

        using (var store = SqliteKeyValueStore.OpenInFolder(folder.Path))
        using (var third = Over(store))
        {
            third.Game.Tap(third.PieceAt(0, 8));
            Assert.Equal([Sounds.Generator], third.Game.Audio.Effects);
        }
    }

    [Fact]
    public void Each_thing_the_player_does_on_the_board_has_its_one_sound()
    {
        using var board = With(
            (0, 0, SavedPiece(ElementType.Dagger, 2)), (1, 0, SavedPiece(ElementType.Dagger, 2)),
            (2, 0, SavedPiece(ElementType.Sword, 3)),
            (3, 0, SavedConsumable(ElementType.Coins, 1)),
            (4, 0, SavedGenerator(ElementType.PierceChest, 1, 5, TestGame.Start)));
        var audio = board.Game.Audio;

        // Runs one action in isolation: earlier effects are cleared, two frames follow the action
        // so that delayed sounds count, and the result is a copy, because the next call clears the
        // live list.
        string[] Heard(Action action)
        {
            audio.ClearEffects();
            action();
            board.Game.Step(2);
            return [.. audio.Effects];
        }

        // The steps share one board and depend on their order: this merge leaves the dagger at (1,
        // 0) that is tapped next, then moved to (6, 6), and finally dropped outside.
        Assert.Equal([Sounds.PickUp, Sounds.Merge], Heard(() => board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0))));
        Assert.Equal([Sounds.Tap], Heard(() => board.Game.Tap(board.PieceAt(1, 0))));
        Assert.Equal([Sounds.Generator], Heard(() => board.Game.Tap(board.PieceAt(4, 0))));
        Assert.Equal([Sounds.Collect], Heard(() => board.Game.Tap(board.PieceAt(3, 0))));
        // The sell button's own sound stands in for its click.
        Assert.Equal([Sounds.Tap, Sounds.Sell], Heard(() =>
        {
            board.Game.Tap(board.PieceAt(2, 0));
            board.Game.Tap(board.Panel.SellButton);
        }));
        board.Game.Context.Enter();
        // The queue needs an element in it before its button has anything to hand out.
        board.Manager.Queue.Add(new ElementData(ElementType.Axe, 1));
        board.Game.Step();
        Assert.Equal([Sounds.Generator], Heard(() => board.Game.Tap(board.Queue.ElementButton)));
        // A move, and a drop where nothing is, sound only the lift.
        Assert.Equal([Sounds.PickUp], Heard(() => board.Game.Drag(board.PieceAt(1, 0), board.Slot(6, 6))));
        Assert.Equal([Sounds.PickUp], Heard(() => board.Game.DropOutside(board.PieceAt(6, 6))));
        Assert.Equal([Sounds.Button], Heard(() => board.Game.Tap(board.View.SettingsButton)));
    }

    [Fact]
    public void A_generator_on_a_full_board_refuses_the_tap_and_one_waiting_out_its_cooldown_only_answers_it()
    {
        using var board = With(
            (0, 0, SavedGenerator(ElementType.PierceChest, 1, 5, TestGame.Start)),
            (1, 0, SavedGenerator(ElementType.Quiver, 1, 0, TestGame.Start.AddHours(1))));
        // The first generator has stock but now no free slot for it; the second has neither stock
        // nor any left of its wait under an hour.
        board.FillBoard();
        // Cleared after the filling, so that only the two taps are heard.
        board.Game.Audio.ClearEffects();

        board.Game.Tap(board.PieceAt(0, 0));
        board.Game.Tap(board.PieceAt(1, 0));
        board.Game.Step(2);

        // The order follows the taps: the blocked generator refuses, the waiting one gives a plain
        // tap.
        Assert.Equal([Sounds.Refused, Sounds.Tap], board.Game.Audio.Effects);
    }

    [Fact]
    public void A_new_player_level_plays_its_fanfare_once()
    {
        using var board = Fresh();
        board.Game.Context.Enter();

        // One point short of level 2, so the single point added next is the one that crosses the
        // threshold.
        board.Resources.AddExperience(ResourcesManager.ExperienceFor(2) - 1);
        Assert.DoesNotContain(Sounds.LevelUp, board.Game.Audio.Effects);
        board.Resources.AddExperience(1);

        Assert.Equal(2, board.Resources.Level);
        Assert.Single(board.Game.Audio.Effects, Sounds.LevelUp);
    }
}
