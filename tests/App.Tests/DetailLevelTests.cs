using System.Numerics;
using Engine;
using Engine.Raylib;

namespace App.Tests;

public sealed class DetailLevelTests
{
    // 720 pixels high with 60° of view, and a scope's 10°.
    [Theory]
    [InlineData(623.5f)]
    [InlineData(4115f)]
    public void APatchWithAPictureShowsExactlyOneCopyFromAnyDistance(float pixelsPerMetre)
    {
        var center = new Vector3(0, 0, -100);
        var near = new DetailLevel(center, 20f, Texel: 0.1f, Far: false);
        var far = near with { Far = true };
        for (var d = 0f; d <= 1000f; d += 2.5f)
        {
            var eye = center + new Vector3(0, 0, d);
            Assert.True(near.ShowsFrom(eye, pixelsPerMetre) != far.ShowsFrom(eye, pixelsPerMetre), $"at {d} m");
        }
        Assert.True(DetailLevel.Always.ShowsFrom(new Vector3(0, 0, 5000), pixelsPerMetre));
    }

    [Theory]
    // Texel 0.1 m spans 62 pixels at one metre: it stays wider than a pixel up to 62 m from the patch's edge.
    [InlineData(50f, false)]
    [InlineData(82f, false)]
    [InlineData(83f, true)]
    [InlineData(400f, true)]
    public void ThePictureGoesOnceATexelIsSmallerThanAPixel(float eyeDistance, bool farShows)
    {
        var far = new DetailLevel(Vector3.Zero, 20f, Texel: 0.1f, Far: true);
        Assert.Equal(farShows, far.ShowsFrom(new Vector3(eyeDistance, 0, 0), 623.5f));
    }

    [Fact]
    public void TexelSizeIsTheWorldWidthOfOneTexel()
    {
        // A 6 m square with the whole 64-texel picture once over it: 6/64 m a texel.
        var writer = new MeshChunkWriter(withColors: true);
        writer.Append(MeshFactory.Quad(6f), Matrix4x4.Identity, Color.White);
        var picture = new Texture(64, 64);

        Assert.Equal(6f / 64f, StaticBatcher.TexelSize(writer.Finish(), picture), 4);
    }
}
