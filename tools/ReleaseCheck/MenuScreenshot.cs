using App.Tests;

namespace ReleaseCheck;

/// <summary>Tells the main menu from a blank or wrong frame by its amber title and PLAY button.</summary>
public static class MenuScreenshot
{
    const uint TitleAmber = 0xEB9E1FFF;
    const uint PlayButton = 0xB6701500;

    public static string? Problem(string path)
    {
        if (!File.Exists(path)) return "no screenshot was saved";
        var image = PngImage.Decode(File.ReadAllBytes(path));
        if ((image.Width, image.Height) != (1280, 720)) return $"it is {image.Width}x{image.Height}, not 1280x720";
        var colours = image.Pixels.Distinct().Count();
        if (colours < 300) return $"only {colours} colours: a blank or half-drawn frame";
        var play = Share(image, 110, 222, 360, 260, PlayButton, 30);
        if (play < 0.6) return $"the PLAY button is missing ({play:P0} of its place is its orange)";
        var title = Share(image, 320, 75, 960, 130, TitleAmber, 40);
        if (title < 0.03) return $"the title is missing ({title:P1} of its place is amber)";
        return null;
    }

    /// <summary>The part of a rectangle whose pixels are within tolerance of a colour, channel by channel.</summary>
    static double Share(PngImage image, int left, int top, int right, int bottom, uint colour, int tolerance)
    {
        var near = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                if (Near(image[x, y], colour, tolerance)) near++;
        return near / (double)((right - left) * (bottom - top));
    }

    static bool Near(uint a, uint b, int tolerance)
    {
        for (var shift = 8; shift < 32; shift += 8)
            if (Math.Abs((int)(a >> shift & 0xFF) - (int)(b >> shift & 0xFF)) > tolerance) return false;
        return true;
    }
}
