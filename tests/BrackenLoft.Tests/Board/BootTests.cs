/*
 * Covers the start of the game, from reading template files to the first board screen, together
 * with the settings panel and the picture a piece shows when its art is missing. The template test
 * builds the scene by hand over a damaged copy of the content, while the others use the test host.
 * Contexts are entered before static services are used, and the hand-built one has to be left
 * again so that it does not stay current for later tests.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;

namespace BrackenLoft.Tests.Board;

public class BootTests
{
    /// <summary>
    /// The first row cuts the number out of MaxLevel, which leaves broken JSON. The second drops a
    /// prefab from the families list, and the error then names the file that is no longer listed,
    /// not the list that was edited.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Weapons/Dagger", "\"MaxLevel\": 8", "\"MaxLevel\": ", "Bad template file content/Prefabs/Weapons/Dagger.json")]
    [InlineData("Prefabs/Families", ",\\s*\"Prefabs/Bag\"", "", "Bad template file content/Prefabs/Bag.json: the game needs \"Prefabs/Bag/Bag1\"")]
    public void A_template_file_the_game_cannot_use_stops_the_start_with_one_line_naming_it(string file, string pattern, string replace, string message)
    {
        // The damage is done in a uniquely named temporary folder, so the content that other tests
        // load stays whole and parallel runs do not collide.
        var root = Path.Combine(Path.GetTempPath(), "brackenloft-boot-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyContent(AppContext.BaseDirectory, root);
            var path = Path.Combine(root, "content", file + ".json");
            var text = File.ReadAllText(path);
            // Makes sure there is something to replace; without a match the file would be written
            // back unchanged and the scene would build without the expected error.
            Assert.Matches(pattern, text);
            File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, pattern, replace));
            var context = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(1), new Random(2), new RecordingLog(), new RecordingAnalyticsClient(), root);
            context.Enter();

            var error = Assert.Throws<TemplateContentException>(() => GameScene.Build(context, HeadlessTextMeasurer.Instance));

            Assert.StartsWith(message, error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            GameContext.Leave();
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_board_screen_starts_with_its_analytics_client_started_and_pictures_loaded_through_the_content()
    {
        using var board = BoardGame.Fresh();

        Assert.True(board.Game.Analytics.LoggingEnabled);
        Assert.NotNull(board.Game.Analytics.ApiKey);
        board.Game.Context.Enter();
        var sprite = Utilities.SpriteLoading.Current.Load("UI/Coin");
        // The expected result follows the disk, so the test holds both with and without the coin
        // picture in the assets folder.
        Assert.Equal(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "UI", "Coin.png")), sprite is not null);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_panel_and_its_close_button_shuts_it()
    {
        using var board = BoardGame.Fresh();

        board.Game.Tap(board.View.SettingsButton);

        var settings = board.View.SettingsView;
        Assert.True(settings.ActiveInHierarchy);
        Assert.Contains(SettingsView.Title, board.Game.VisibleTexts());
        // The visible texts are joined with spaces first, because the credits may be drawn as
        // several texts.
        Assert.Contains(SettingsView.CreditsLine, string.Join(" ", board.Game.VisibleTexts()));
        board.Game.Tap(settings.ExitButton);
        // Closing takes time, so 13 frames, about 0.22 seconds, pass before the panel is checked.
        board.Game.Step(13);
        Assert.False(settings.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_without_its_picture_shows_the_missing_picture_with_its_initials_and_level_and_is_logged_once(bool artIsIn)
    {
        using var game = TestGame.WithEmptyCanvas();
        var art = new Platform.Content.Sprite("Sprites/Equipment/LightArmor/3", "LightArmor3.png", 64, 64);
        var missing = new Platform.Content.Sprite(Utilities.SpriteLoading.MissingPicturePath, "Missing.png", 64, 64);
        // Stands in for the content loader: the art is found when artIsIn is true, the missing
        // picture is found in both cases, and other paths give null.
        Utilities.SpriteLoading.Current.Loader = path =>
            (artIsIn && path == art.Path) ? art : path == missing.Path ? missing : null;
        var picture = game.Canvas.Add(new PiecePicture("Picture", 128));

        picture.Show(ElementType.LightArmor, 3, isGenerator: false);
        // Forgetting between two shows of the same piece gives an absent picture a second chance
        // to be logged, while the count at the end still expects one line.
        picture.Forget();
        picture.Show(ElementType.LightArmor, 3, isGenerator: false);
        var drawn = game.Draw();

        Assert.Equal(!artIsIn, picture.IsPlaceholder);
        Assert.Equal(artIsIn ? [] : new[] { "LA", "3" }, drawn.Texts.Select(t => t.Text));
        Assert.Equal(artIsIn ? null : Palette.TierOf(3), picture.FallbackColor);
        Assert.Equal(artIsIn ? art : missing, picture.Sprite);
        Assert.Equal(artIsIn ? 0 : 1, game.Log.Lines.Count(line => line.Contains(art.Path)));
    }

    private static void CopyContent(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(from, "content"), "*", SearchOption.AllDirectories))
        {
            // Paths are taken relative to the parent of the content folder, so the copies keep
            // "content" at the front and land where the game looks for them under the new root.
            // Creating the target's folder also creates the root itself.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
