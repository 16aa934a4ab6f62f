/*
 * Gives ContentReader real files from a temporary folder and checks what it reads or how it
 * refuses. One test reads a valid file; the others expect a ContentException that begins with the
 * bare file name and tells broken text, a folder and a missing file apart.
 */
using System.Text;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class ContentReaderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("content-reader-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string PathOf(string name) => Path.Combine(dir, name);

    [Fact]
    public void Text_that_is_not_utf8_is_refused_naming_the_file_and_the_byte()
    {
        // "{ "name": "Sold?er" }" with a lone continuation byte where the 'i' was.
        var bytes = Encoding.UTF8.GetBytes("{ \"name\": \"Soldier\" }");
        // Searched for rather than written as a number, so the expected message follows the text.
        // The first 'i' is the one in Soldier, at offset 15.
        var at = Array.IndexOf(bytes, (byte)'i');
        bytes[at] = 0x80;
        File.WriteAllBytes(PathOf("levels.json"), bytes);

        var error = Assert.Throws<ContentException>(() => ContentReader.Open(PathOf("levels.json")));

        Assert.Equal($"levels.json: not valid UTF-8 text at byte offset {at}", error.Message);
    }

    [Fact]
    public void Text_with_a_byte_order_mark_and_letters_beyond_ascii_reads_as_written()
    {
        // The three-byte mark must be skipped before the JSON is parsed, and each « or » takes two
        // bytes in UTF-8.
        File.WriteAllBytes(PathOf("guns.json"), [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("{ \"name\": \"Fusil Mle 1886 « Lebel »\" }")]);

        var reader = ContentReader.Open(PathOf("guns.json"));

        Assert.Equal("Fusil Mle 1886 « Lebel »", reader.String(reader.Root, "gun 0", "name"));
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_reported_as_a_folder()
    {
        // Something does exist at this path, so the error must differ from the one for a missing
        // file.
        Directory.CreateDirectory(PathOf("ads.json"));

        var error = Assert.Throws<ContentException>(() => ContentReader.Open(PathOf("ads.json")));

        Assert.StartsWith("ads.json: is a folder, not a file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_there_is_reported_missing()
    {
        var error = Assert.Throws<ContentException>(() => ContentReader.Open(PathOf("store.json")));

        Assert.StartsWith("store.json: file is missing", error.Message, StringComparison.Ordinal);
    }
}
