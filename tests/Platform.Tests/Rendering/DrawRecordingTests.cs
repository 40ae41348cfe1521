/*
 * Writes one fixed frame into a DrawRecording and checks what it keeps: the order of draws, the
 * merged geometry, the text bytes and the colours. Both tests share DrawFrame, which puts its
 * calls between BeginFrame and EndFrame and sends 13 vertices through five BeginGeometry calls.
 * The counts expected in the tests follow from that sequence, so a change to it has to be carried
 * into them.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class DrawRecordingTests
{
    private static readonly Mesh Box = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("box");

    // A frame as the renderer writes one: a mesh, shadows and particles in the world, then
    // interface shapes around a line of text.
    private static void DrawFrame(DrawRecording r)
    {
        r.BeginFrame(540, 960, "bold.ttf", "regular.ttf");
        r.Mesh(Box, Matrix4x4.CreateTranslation(1, 2, 3), Color.White);
        r.BeginGeometry(world: true, quads: false, softDisc: false, additive: false);
        r.SetColor(0, 0, 0, 200);
        r.Vertex(0, 0, 0);
        r.Vertex(1, 0, 0);
        r.Vertex(0, 0, 1);
        r.BeginGeometry(world: true, quads: true, softDisc: true, additive: true);
        for (var i = 0; i < 4; i++)
        {
            r.Vertex(i, 1, 0, i * 0.25f, 1f);
        }

        r.BeginGeometry(world: false, quads: false, softDisc: false, additive: false);
        r.Vertex(10, 10, 0);
        r.Vertex(20, 10, 0);
        r.Vertex(20, 20, 0);

        // The renderer's line buffers end in a NUL and may go on past it.
        r.Text(true, 32, false, false, "40\0xx"u8, new Vector2(5, 6), 32f, 0f, 0xFFFFFFFF);
        r.BeginGeometry(world: false, quads: false, softDisc: false, additive: false);
        r.SetColor(255, 0, 0, 255);
        r.Vertex(30, 30, 0);
        // The state equals that of the run just before and nothing was drawn between, so both end
        // up as one entry of 1 + 2 = 3 vertices. No colour is set again, yet the last vertex is
        // expected to be red, so the colour carries over.
        r.BeginGeometry(world: false, quads: false, softDisc: false, additive: false);
        r.Vertex(40, 30, 0);
        r.Vertex(40, 40, 0);
        r.EndFrame();
    }

    [Fact]
    public void A_frame_is_kept_in_drawing_order_with_runs_of_one_state_merged_and_text_cut_at_its_end()
    {
        var r = new DrawRecording { Armed = true };
        DrawFrame(r);

        Assert.True(r.HasFrame);
        Assert.False(r.Armed);
        // Each entry pairs a kind with an index into the list of that kind. Geometry 2 and 3 share
        // one state but stay apart, because merging them would move shapes across the text drawn
        // between them.
        Assert.Equal(
            [
                new RecordedDraw(RecordedDrawKind.Mesh, 0),
                new RecordedDraw(RecordedDrawKind.Geometry, 0),
                new RecordedDraw(RecordedDrawKind.Geometry, 1),
                new RecordedDraw(RecordedDrawKind.Geometry, 2),
                new RecordedDraw(RecordedDrawKind.Text, 0),
                new RecordedDraw(RecordedDrawKind.Geometry, 3),
            ],
            r.Draws.ToArray());
        Assert.Equal([3, 4, 3, 3], r.Geometry.ToArray().Select(g => g.Count));
        Assert.Equal(DrawRecording.Pack(0, 0, 0, 200), r.Vertices[0].Rgba);
        Assert.Equal(DrawRecording.Pack(255, 0, 0, 255), r.Vertices[^1].Rgba);
        Assert.Equal("40"u8.ToArray(), r.TextBytes(r.Texts[0]).ToArray());
        Assert.Equal(new Vector3(1, 2, 3), r.Meshes[0].Model.Translation);
    }

    [Fact]
    public void A_copy_keeps_the_frame_while_the_recording_is_cleared_and_records_again_without_allocating()
    {
        var r = new DrawRecording();
        DrawFrame(r);
        // Made with sizes of 1, the copy still has to take 6 draws and 13 vertices. The source was
        // not armed here, which shows that BeginFrame records without it.
        var copy = new DrawRecording(1, 1, 1);
        r.CopyTo(copy);
        r.Clear();

        Assert.Empty(r.Draws.ToArray());
        Assert.Equal(6, copy.Draws.Length);
        Assert.Equal(13, copy.Vertices.Length);
        Assert.Equal("40"u8.ToArray(), copy.TextBytes(copy.Texts[0]).ToArray());
        Assert.Equal("bold.ttf", copy.BoldFontPath);

        // Once the lists have room, a frame of the same size writes into them in place.
        Assert.Equal(0, AllocationProbe.Fewest(() => DrawFrame(r)));
        Assert.Equal(0, AllocationProbe.Fewest(() => r.CopyTo(copy)));
    }
}
