using System.Numerics;
using Engine.Raylib;

namespace App.Tests;

public sealed class FrustumTests
{
    // An eye at the origin looking down -Z, 60° tall, 16:9, from 0.1 m to 100 m.
    static readonly Frustum View = Frustum.FromViewProjection(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 16f / 9f, 0.1f, 100f));

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]      // behind the eye
    [InlineData(0f, 0f, -150f, 1f, false)]      // past the far plane
    [InlineData(0f, 0f, -100.5f, 1f, true)]     // straddles the far plane
    [InlineData(30f, 0f, -10f, 1f, false)]      // far off to the right
    [InlineData(-30f, 0f, -10f, 1f, false)]     // far off to the left
    [InlineData(0f, 20f, -10f, 1f, false)]      // above the view
    [InlineData(0f, -20f, -10f, 1f, false)]     // below the view
    [InlineData(0f, 7f, -10f, 2f, true)]        // pokes in from above
    public void KeepsWhatTheCameraCanSee(float x, float y, float z, float radius, bool visible) =>
        Assert.Equal(visible, View.Intersects(new Vector3(x, y, z), radius));
}
