/*
 * Checks how a recorded picture is compared with the one last presented, from single draw calls up
 * to the damaged areas of a whole canvas. Two tests walk the draw interface by reflection, record
 * each call into a command buffer, and then either replay the buffer into a logging proxy or
 * compare it with another buffer. The tracker tests keep one order: change a widget, step the
 * game, record the canvas, and mark it presented before the next comparison. Other tests feed
 * rectangles straight to the damage areas and look at how they are joined.
 */
using System.Reflection;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;

namespace BrackenLoft.Tests.Engine;

/// <summary>The window redraws only when the recorded picture differs from the one presented; these show it cannot miss a change.</summary>
public class PictureChangeTests
{
    private static readonly Sprite Chest = new("Sprites/Chest", "/nowhere/Chest.png", 128, 128);

    /// <summary>
    /// Reflection finds the calls, so a method added to the interface is tested without a change
    /// here. The filter keeps to methods the interface declares itself.
    /// </summary>
    private static IEnumerable<MethodInfo> DrawCalls() =>
        typeof(IDrawContext).GetMethods().Where(m => m.DeclaringType == typeof(IDrawContext));

    /// <summary>Arguments for a call; <paramref name="varied"/> picks one to give a different value.</summary>
    private static object[] Arguments(MethodInfo call, int varied = -1) =>
        call.GetParameters().Select((p, i) => Sample(p.ParameterType, i == varied)).ToArray();

    /// <summary>
    /// The two values for a type are nearly alike, such as a height of 40 against 41, so a
    /// comparison that skips one component is caught. A parameter type without an arm throws, which
    /// makes the tests fail instead of passing over it.
    /// </summary>
    private static object Sample(Type type, bool other) => type switch
    {
        _ when type == typeof(float) => other ? 7.5f : 3f,
        _ when type == typeof(string) => other ? "Tavern" : "Board",
        _ when type == typeof(Rect) => other ? new Rect(1, 2, 30, 41) : new Rect(1, 2, 30, 40),
        _ when type == typeof(Rgba) => other ? new Rgba(10, 20, 30, 128) : new Rgba(10, 20, 30),
        _ when type == typeof(SliceBorder) => other ? new SliceBorder(12, 12, 12, 14) : SliceBorder.Uniform(12),
        _ when type == typeof(Sprite) => other ? Chest with { Path = "Sprites/Bag", FilePath = "/nowhere/Bag.png" } : Chest,
        _ => throw new NotSupportedException($"no sample {type.Name}: teach this test the new argument type"),
    };

    /// <summary>
    /// Each call gets a fresh buffer, so the buffer holds that one call. An exception thrown inside
    /// the call reaches the test wrapped in TargetInvocationException, because it goes through
    /// reflection.
    /// </summary>
    private static DrawCommandBuffer Recorded(MethodInfo call, object[] arguments)
    {
        var buffer = new DrawCommandBuffer(HeadlessTextMeasurer.Instance);
        call.Invoke(buffer, arguments);
        return buffer;
    }

    [Fact]
    public void Every_draw_call_is_recorded_and_replays_as_the_same_call()
    {
        foreach (var call in DrawCalls())
        {
            var arguments = Arguments(call);
            // The proxy is one object with two faces: it is cast to the draw interface to receive
            // the replay and to CallLog to read what arrived.
            var replayed = CallLog.Create();

            Recorded(call, arguments).ReplayTo((IDrawContext)replayed);

            // Single fails both when the buffer dropped the call and when it replayed it as
            // several.
            var (name, args) = Assert.Single(((CallLog)replayed).Calls);
            Assert.Equal(call.Name, name);
            Assert.Equal(arguments, args);
        }
    }

    [Fact]
    public void Changing_any_argument_of_any_draw_call_changes_the_picture()
    {
        foreach (var call in DrawCalls())
        {
            // Equal arguments must give equal pictures first. Otherwise a comparison that says
            // "different" to everything would pass the loop below.
            var same = Recorded(call, Arguments(call));
            Assert.True(same.SameAs(Recorded(call, Arguments(call))), $"{call.Name} with equal arguments");
            // Argument i alone takes its other value, so a buffer that forgets just that one is
            // found, and the message names it.
            for (int i = 0; i < call.GetParameters().Length; i++)
                Assert.False(same.SameAs(Recorded(call, Arguments(call, varied: i))), $"{call.Name} with argument {i} changed");
        }
    }

    /// <summary>
    /// Each row changes one property of one widget. The first value only names the case in the test
    /// results, and the test itself ignores it.
    /// </summary>
    public static TheoryData<string, Action<Label, Image>> Changes => new()
    {
        { "text", (label, _) => label.Text = "Quests" },
        { "colour", (label, _) => label.Color = new Rgba(200, 0, 0) },
        { "moved", (_, image) => image.Place(12, 10, 100, 100) },
        { "faded", (_, image) => image.Alpha = 0.5f },
        { "hidden", (_, image) => image.Active = false },
        { "tinted", (_, image) => image.Tint = new Rgba(215, 215, 215) },
        { "other picture", (_, image) => image.Sprite = Chest with { Path = "Sprites/Bag" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_widget_changes_the_picture_and_a_still_one_does_not(string _, Action<Label, Image> change)
    {
        using var game = TestGame.WithEmptyCanvas();
        var image = game.Canvas.Add(new Image("chest", Chest));
        image.Place(10, 10, 100, 100);
        var label = game.Canvas.Add(new Label("title", "Board"));
        label.Place(0, 200, 400, 60);
        var tracker = new PictureTracker(HeadlessTextMeasurer.Instance);

        // With nothing presented there is no picture to match, so the first record counts as a
        // change.
        Assert.True(tracker.Record(game.Canvas), "nothing presented yet");
        tracker.MarkPresented();
        game.Step();
        Assert.False(tracker.Record(game.Canvas), "still");

        change(label, image);
        game.Step();
        Assert.True(tracker.Record(game.Canvas), "changed");
        // Marking makes the changed picture the one to compare with, so the next unchanged frame
        // reports nothing.
        tracker.MarkPresented();
        game.Step();
        Assert.False(tracker.Record(game.Canvas), "still after the change was presented");
    }

    [Fact]
    public void A_change_undone_before_the_frame_is_drawn_costs_no_redraw()
    {
        using var game = TestGame.WithEmptyCanvas();
        var label = game.Canvas.Add(new Label("title", "Board"));
        label.Place(0, 0, 400, 60);
        var tracker = new PictureTracker(HeadlessTextMeasurer.Instance);
        tracker.Record(game.Canvas);
        tracker.MarkPresented();

        // Both writes happen before the next record, and the text ends as it began. The tracker
        // compares finished pictures, so the setter calls in between do not count.
        label.Text = "Tavern";
        label.Text = "Board";
        game.Step();

        Assert.False(tracker.Record(game.Canvas));
    }

    /// <summary>
    /// The scene comes back already presented, with the image at y 10 to 110 and the label from y
    /// 400, far enough apart to be told from each other. The caller owns the game and must dispose
    /// it.
    /// </summary>
    private static (TestGame Game, Image Image, Label Label, PictureTracker Tracker) PresentedScene()
    {
        var game = TestGame.WithEmptyCanvas();
        var image = game.Canvas.Add(new Image("chest", Chest));
        image.Place(10, 10, 100, 100);
        var label = game.Canvas.Add(new Label("title", "Board") { FontSize = 40 });
        label.Place(0, 400, 400, 60);
        var tracker = new PictureTracker(HeadlessTextMeasurer.Instance);
        tracker.Record(game.Canvas);
        // Null stands for the whole picture, which is the answer while nothing has been presented.
        Assert.Null(tracker.ChangedArea());
        tracker.MarkPresented();
        return (game, image, label, tracker);
    }

    [Fact]
    public void A_moved_picture_changes_only_where_it_was_and_where_it_now_is()
    {
        var (game, image, _, tracker) = PresentedScene();
        using (game)
        {
            image.Place(50, 30, 100, 100);
            game.Step();
            tracker.Record(game.Canvas);

            // The image covered x 10 to 110 and y 10 to 110, and now covers x 50 to 150 and y 30
            // to 130. Together that is x 10 to 150 and y 10 to 130, so 140 by 120.
            Assert.Equal(new Rect(10, 10, 140, 120), tracker.ChangedArea());
        }
    }

    [Fact]
    public void A_changed_text_changes_its_line_with_a_margin_and_nothing_else()
    {
        var (game, _, label, tracker) = PresentedScene();
        using (game)
        {
            label.Text = "Tavern";
            game.Step();
            tracker.Record(game.Canvas);

            var area = Assert.NotNull(tracker.ChangedArea());
            // The line starts at 400 with font size 40, so the area must reach past 400 and 440.
            // Staying below 110 keeps the image out of it.
            Assert.True(area.Y < 400 && area.Bottom > 440 && area.Y > 110, $"{area}");
            // The right edge must stay under 400, the label's full width, so the area follows the
            // text and not the label's box.
            Assert.True(area.Width >= HeadlessTextMeasurer.Instance.Measure("Tavern", 40).Width + 20 && area.Right < 400, $"{area}");
        }
    }

    [Fact]
    public void Changes_far_apart_are_separate_patches_whose_replay_gives_the_whole_new_picture()
    {
        var (game, image, label, tracker) = PresentedScene();
        using (game)
        {
            image.Place(14, 10, 100, 100);
            label.Text = "Tavern";
            game.Step();
            tracker.Record(game.Canvas);

            var areas = tracker.ChangedAreas();
            Assert.NotNull(areas);
            Assert.Equal(2, areas.Count);
            // A move of 4 units joins x 10 to 110 with x 14 to 114, giving a width of 104.
            Assert.Contains(new Rect(10, 10, 104, 100), areas);
            Assert.Contains(areas, area => area.Y < 400 && area.Bottom > 440 && area.Y > 110);
            Assert.Equal(tracker.ChangedArea(), Union(areas));
        }
    }

    /// <summary>
    /// The smallest rectangle around all areas. Aggregate has no seed here, so an empty list
    /// throws.
    /// </summary>
    private static Rect Union(IReadOnlyList<Rect> areas) => areas.Aggregate((a, b) =>
        new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Right, b.Right) - MathF.Min(a.X, b.X), MathF.Max(a.Bottom, b.Bottom) - MathF.Min(a.Y, b.Y)));

    /// <summary>
    /// Each row holds the rectangles added, in order, and the patches expected. In the second row a
    /// gap of 10 is joined: 110 by 50 paints 5500 against 5000 for the two alone. In the fourth,
    /// the last rectangle spans x 50 to 190, 10 away from both others, and so links them.
    /// </summary>
    public static TheoryData<Rect[], Rect[]> Patches => new()
    {
        // Overlapping, and close enough that one patch is cheaper: joined.
        { [new(0, 0, 50, 50), new(40, 40, 50, 50)], [new(0, 0, 90, 90)] },
        { [new(0, 0, 50, 50), new(60, 0, 50, 50)], [new(0, 0, 110, 50)] },
        // Far apart: apart.
        { [new(0, 0, 50, 50), new(500, 900, 50, 50)], [new(0, 0, 50, 50), new(500, 900, 50, 50)] },
        // A join that reaches a third patch takes that one in too.
        { [new(0, 0, 40, 40), new(200, 0, 40, 40), new(50, 0, 140, 40)], [new(0, 0, 240, 40)] },
        // Nothing to paint.
        { [new(10, 10, 0, 40)], [] },
    };

    [Theory]
    [MemberData(nameof(Patches))]
    public void Damage_joins_what_overlaps_or_nearly_touches_and_keeps_the_rest_apart(Rect[] added, Rect[] expected)
    {
        var damage = new DamageAreas();
        foreach (var rect in added)
            damage.Add(rect);
        // Compared as sets, because the order of the patches does not matter.
        Assert.Equal(expected.ToHashSet(), damage.Areas.ToHashSet());
    }

    [Fact]
    public void Damage_in_many_places_is_joined_into_a_few_patches_that_still_cover_every_one()
    {
        var damage = new DamageAreas();
        var added = new List<Rect>();
        // 63 squares of 40 with gaps of 106 between them, far more than the patches allowed.
        for (var row = 0; row < 9; row++)
            for (var column = 0; column < 7; column++)
                added.Add(new Rect(40 + 146 * column, 190 + 146 * row, 40, 40));
        foreach (var rect in added)
            damage.Add(rect);

        Assert.InRange(damage.Areas.Count, 1, DamageAreas.MaximumAreas);
        // The intersection equals the square only if one patch holds it completely, so a square
        // split between two patches fails.
        Assert.All(added, rect => Assert.Contains(damage.Areas, area => area.Intersect(rect) == rect));
        Assert.Equal(Union(added), damage.Bounds);
    }

    [Fact]
    public void An_added_or_removed_widget_asks_for_the_whole_picture_and_a_still_one_for_none()
    {
        var (game, image, _, tracker) = PresentedScene();
        using (game)
        {
            game.Step();
            tracker.Record(game.Canvas);
            // An empty rectangle means that nothing changed, in contrast to null, which asks for
            // the whole picture.
            Assert.Equal(default(Rect), tracker.ChangedArea());

            image.Active = false;
            game.Step();
            tracker.Record(game.Canvas);
            Assert.Null(tracker.ChangedArea());
        }
    }

    /// <summary>Writes down every call made on it, name and arguments.</summary>
    public class CallLog : DispatchProxy
    {
        public List<(string Name, object?[] Arguments)> Calls { get; } = new();

        public static object Create() => DispatchProxy.Create<IDrawContext, CallLog>();

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            // A call without parameters is stored with an empty array, so it compares equal to the
            // empty sample arguments.
            Calls.Add((targetMethod!.Name, args ?? []));
            return null;
        }
    }
}
