/*
 * Makes reading the gun list fail with a chosen exception and checks that loading turns it into a
 * ContentException that names the file and repeats the cause.
 */
using Engine;
using Game.Platform;
using Game.Shop;

namespace Game.Tests.Platform;

public sealed class ContentFileAccessTests
{
    public static TheoryData<Exception, string> Failures => new()
    {
        { new UnauthorizedAccessException("Access to the path is denied."), "guns.json: file cannot be read (Access to the path is denied.)" },
        { new IOException("Input/output error"), "guns.json: file cannot be read (Input/output error)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_content_file_that_cannot_be_read_stops_with_its_name(Exception failure, string message)
    {
        // Replaces file access until the test ends; the using puts the former access back even if
        // an assertion fails.
        using var _ = GameFiles.Use(FailingFiles.On(GunList.FileName, "ReadAllBytes", () => failure));

        var error = Assert.Throws<ContentException>(() => GunList.Load(ContentFolder.Locate()));

        Assert.Equal(message, error.Message);
    }
}
