/*
 * Checks how ContentLibrary finds, reads and caches sprites under assets and JSON records under
 * content, and how it answers missing, broken or escaping paths. xUnit creates a new instance for
 * each test, so each one works in its own temporary folder, deleted again by Dispose. A test
 * writes its files first and then asks a library built on that folder. Sprite failures come back
 * as null, while a failed LoadRecord throws a ContentException with a one-line message.
 */
using System.Buffers.Binary;
using System.Text.Json.Serialization;
using BrackenLoft.Platform.Content;
using BrackenLoft.Tests.Host;

namespace BrackenLoft.Tests.Engine;

public sealed class SampleConfiguration
{
    /// <summary>
    /// System.Text.Json skips fields by default; IncludeFields on the context below is what gets
    /// these filled.
    /// </summary>
    public int UpdateTime;
    public string[] Names = Array.Empty<string>();
}

[JsonSerializable(typeof(SampleConfiguration))]
[JsonSourceGenerationOptions(IncludeFields = true)]
public partial class SampleContentJson : JsonSerializerContext
{
}

public sealed class ContentLibraryTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brackenloft-content-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();

    public ContentLibraryTests()
    {
        Directory.CreateDirectory(root);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Builds a new library on each call. A caching test must keep one instance and ask it twice.
    /// </summary>
    private ContentLibrary Library() => new(root, log);

    private void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    private void WriteText(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private static byte[] PngHeaderBytes(int width, int height)
    {
        // Holds the 8-byte signature and the 25-byte header chunk, which is enough to read a size
        // but no picture. Width starts at 16, after the signature and the chunk's 4-byte length
        // and 4-byte type; height follows at 20. Both are big-endian, as PNG requires.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void A_sprite_is_found_by_its_path_with_the_size_from_its_header_and_cached()
    {
        Write("assets/Sprites/Weapons/Dagger/3.png", PngHeaderBytes(128, 96));
        var library = Library();

        var sprite = library.LoadSprite("Sprites/Weapons/Dagger/3");

        Assert.NotNull(sprite);
        Assert.Equal((128, 96), (sprite.Width, sprite.Height));
        // The caller's path has neither the assets folder nor the extension; the library adds
        // both.
        Assert.Equal(Path.Combine(root, "assets", "Sprites", "Weapons", "Dagger", "3.png"), sprite.FilePath);
        Assert.Same(sprite, library.LoadSprite("Sprites/Weapons/Dagger/3"));
    }

    [Theory]
    [InlineData("Sprites/Weapons/Dagger/9")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Sprites/../../outside")]
    [InlineData("")]
    [InlineData("Sprites/Weapons/Dagger\0/3")]
    public void A_missing_or_escaping_sprite_path_loads_as_nothing(string path)
    {
        // Lies in the root, one level above assets, so "../outside" and "Sprites/../../outside"
        // would reach a real PNG if followed. Null then proves a refusal and not merely a missing
        // file.
        Write("outside.png", PngHeaderBytes(10, 10));

        Assert.Null(Library().LoadSprite(path));
    }

    [Fact]
    public void A_file_that_is_not_a_png_loads_as_nothing_with_a_log_line()
    {
        WriteText("assets/Creatures/Rat.png", "not a picture");

        Assert.Null(Library().LoadSprite("Creatures/Rat"));
        // The log names the file relative to the root, with forward slashes.
        Assert.Contains(log.Lines, line => line.Contains("assets/Creatures/Rat.png is not a PNG"));
    }

    [Fact]
    public void A_record_is_read_by_path_with_the_given_type_info_and_cached()
    {
        WriteText("content/Configuration/SampleConfiguration.json", """{ "UpdateTime": 2, "Names": ["James", "Jessica"] }""");
        var library = Library();

        var record = library.LoadRecord("Configuration/SampleConfiguration", SampleContentJson.Default.SampleConfiguration);

        Assert.Equal(2, record.UpdateTime);
        Assert.Equal(new[] { "James", "Jessica" }, record.Names);
        Assert.Same(record, library.LoadRecord("Configuration/SampleConfiguration", SampleContentJson.Default.SampleConfiguration));
    }

    [Theory]
    [InlineData(null, "Content record \"Configuration/SampleConfiguration\" is missing: expected content/Configuration/SampleConfiguration.json.")]
    [InlineData("{ \"UpdateTime\": 2,\n  \"Names\": [ }", "Content record content/Configuration/SampleConfiguration.json is not valid JSON at line 2")]
    [InlineData("null", "Content record content/Configuration/SampleConfiguration.json is empty (null).")]
    public void A_missing_or_broken_record_fails_with_one_line_naming_the_file(string? text, string expectedStart)
    {
        // A null text means no file is written, which is the missing case. The text "null" is
        // valid JSON but yields no object, and must fail as well.
        if (text is not null)
            WriteText("content/Configuration/SampleConfiguration.json", text);
        var library = Library();

        var error = Assert.Throws<ContentException>(() => library.LoadRecord("Configuration/SampleConfiguration", SampleContentJson.Default.SampleConfiguration));

        // Only the start is compared, so details after the line number may vary. The next check
        // keeps parser messages from breaking the text over several lines.
        Assert.StartsWith(expectedStart, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The Try form reports the same failure as false instead of throwing.
        Assert.False(library.TryLoadRecord("Configuration/SampleConfiguration", SampleContentJson.Default.SampleConfiguration, out _));
    }

    [Theory]
    [InlineData("../Configuration/SampleConfiguration")]
    [InlineData("Configuration/Sample\0Configuration")]
    public void A_record_path_that_is_not_a_plain_path_fails_with_one_line(string path)
    {
        // The same bad path gets three answers: LoadRecord throws, HasRecord says false and
        // LoadText gives null.
        var error = Assert.Throws<ContentException>(() => Library().LoadRecord(path, SampleContentJson.Default.SampleConfiguration));

        Assert.StartsWith("Content path", error.Message);
        Assert.False(Library().HasRecord(path));
        Assert.Null(Library().LoadText(path));
    }
}
