/*
 * Checks how InterfaceBatch turns quads into vertices and groups them into draw runs by texture.
 * Quads are added in drawing order and each becomes two triangles, six vertices in all. A run
 * names its texture, its first vertex and its vertex count. Fewer runs mean fewer draws, but
 * joining an earlier run must not change what covers what, and the second test holds that line.
 */
using System.Numerics;
using Tarnwick.Desktop.Interface;

namespace Tarnwick.Desktop.Tests.Interface;

public class InterfaceBatchTests
{
    /// <summary>
    /// The corners go bottom-left, top-left, top-right, bottom-right. Window y grows downwards, so
    /// the bottom edge has y 10.
    /// </summary>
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

        // The last white quad can't join the first run, because the font quads drawn in between
        // cover the same square; it starts a new run at vertex 24.
        Assert.Equal([new DrawRun(white, 0, 12), new DrawRun(font, 12, 12), new DrawRun(white, 24, 6)], batch.Runs.ToArray());
        batch.Clear();
        Assert.True(batch.Vertices.IsEmpty && batch.Runs.IsEmpty);
    }

    [Fact]
    public void A_graphic_joins_the_last_run_of_its_texture_unless_something_drawn_after_that_run_overlaps_it()
    {
        var batch = new InterfaceBatch();
        uint white = 1, font = 2, icon = 3;
        // Each box is 10 wide, so those at 0 and 20 don't touch.
        ScreenQuad Box(float x) => new(new Vector2(x, 10f), new Vector2(x, 0f), new Vector2(x + 10f, 0f), new Vector2(x + 10f, 10f));

        // Two buttons side by side: plate, picture, label each, none overlapping its neighbour's.
        batch.Quad(white, Box(0f), TextureRegion.Whole, 1);
        batch.Quad(icon, Box(0f), TextureRegion.Whole, 2);
        batch.Quad(font, Box(0f), TextureRegion.Whole, 3);
        batch.Quad(white, Box(20f), TextureRegion.Whole, 4);
        batch.Quad(icon, Box(20f), TextureRegion.Whole, 5);
        batch.Quad(font, Box(20f), TextureRegion.Whole, 6);
        Assert.Equal([new DrawRun(white, 0, 12), new DrawRun(icon, 12, 12), new DrawRun(font, 24, 12)], batch.Runs.ToArray());
        // The colours 1 to 6 serve as tags for the quads. Vertex 6 belongs to quad 4, so the
        // second plate was put in right behind the first, ahead of vertices added earlier.
        Assert.Equal([1u, 4u], [batch.Vertices[0].rgba, batch.Vertices[6].rgba]);

        // A plate over the first label must be drawn over it: it starts a run of its own.
        batch.Quad(white, Box(5f), TextureRegion.Whole, 7);
        // This plate spans x 5 to 15 and overlaps the icon and label at 0 to 10, both drawn after
        // the white run.
        Assert.Equal(4, batch.Runs.Length);
        Assert.Equal(white, batch.Runs[3].Texture);
    }

    [Fact]
    public void A_quad_s_triangles_carry_the_picture_s_corners_to_the_element_s_corners()
    {
        var batch = new InterfaceBatch();
        // The bottom-left corner comes first, then the top-right; here v is larger at the bottom.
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
