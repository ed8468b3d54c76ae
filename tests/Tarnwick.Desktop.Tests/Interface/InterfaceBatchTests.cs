using System.Numerics;
using Tarnwick.Desktop.Interface;

namespace Tarnwick.Desktop.Tests.Interface;

public class InterfaceBatchTests
{
    private static readonly ScreenQuad Square = new(new Vector2(0f, 10f), Vector2.Zero, new Vector2(10f, 0f), new Vector2(10f, 10f));

    [Fact]
    public void Graphics_in_a_row_on_one_texture_are_one_draw_and_a_change_of_texture_starts_the_next()
    {
        var batch = new InterfaceBatch();
        uint white = 1, font = 2;

        batch.Quad(white, Square, TextureRegion.Whole, 0xFF0000FF);
        batch.Quad(white, Square, TextureRegion.Whole, 0xFF00FF00);
        batch.Quad(font, Square, TextureRegion.Whole, 0xFFFFFFFF);
        batch.Quad(font, Square, TextureRegion.Whole, 0xFFFFFFFF);
        batch.Quad(white, Square, TextureRegion.Whole, 0xFF0000FF);

        Assert.Equal([new DrawRun(white, 0, 12), new DrawRun(font, 12, 12), new DrawRun(white, 24, 6)], batch.Runs.ToArray());
        batch.Clear();
        Assert.True(batch.Vertices.IsEmpty && batch.Runs.IsEmpty);
    }

    [Fact]
    public void A_quad_s_triangles_carry_the_picture_s_corners_to_the_element_s_corners()
    {
        var batch = new InterfaceBatch();
        var uv = new TextureRegion(new Vector2(0.25f, 0.75f), new Vector2(0.5f, 0.5f));

        batch.Quad(1, Square, uv, 0x11223344);

        foreach (InterfaceVertex v in batch.Vertices)
        {
            Vector2 expected = v.position switch
            {
                { X: 0f, Y: 10f } => uv.BottomLeft,
                { X: 10f, Y: 0f } => uv.TopRight,
                { X: 0f, Y: 0f } => new Vector2(0.25f, 0.5f),
                _ => new Vector2(0.5f, 0.75f),
            };
            Assert.Equal(expected, v.uv);
            Assert.Equal(0x11223344u, v.rgba);
        }
    }
}
