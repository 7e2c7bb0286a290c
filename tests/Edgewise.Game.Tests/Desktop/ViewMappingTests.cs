using System.Numerics;
using Edgewise.Desktop.Drawing;
using Edgewise.Engine;

namespace Edgewise.Game.Tests.Desktop;

public class ViewMappingTests
{
    [Theory]
    [InlineData(0, 7, 640, 360)]      // the camera centre is the window centre
    [InlineData(0, 0, 640, 720)]      // the floor line at rest is the bottom edge
    [InlineData(7, 14, 1000, 0)]      // up in the world is up on the screen
    [InlineData(-3.5f, 7, 460, 360)]
    public void World_points_land_where_the_camera_shows_them(float wx, float wy, float sx, float sy)
    {
        var view = new ViewMapping(new CameraView(new Vector2(0, 7), 7, Color.Black), 1280, 720);
        Assert.Equal(new Vector2(sx, sy), view.ToScreen(new Vector2(wx, wy)));
        // The matrix form, composed with sprite transforms, must agree with the point form.
        var viaMatrix = Vector2.Transform(new Vector2(wx, wy), view.Matrix);
        Assert.Equal(sx, viaMatrix.X, 3);
        Assert.Equal(sy, viaMatrix.Y, 3);
    }
}
