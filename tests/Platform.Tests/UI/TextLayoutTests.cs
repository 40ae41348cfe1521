/*
 * Checks that a TextLayout can be refilled from a TextLabel again and again without allocating or
 * showing leftovers of earlier text. Cut splits the label's span into lines the layout stores as
 * UTF-8 bytes, and LineText reads one back up to its nul. Cut has to run after each text change,
 * as the layout does not follow the label itself.
 */
using System.Text;

namespace Platform.Tests.UI;

/// <summary>The lines a label is drawn from, cut again in place as a counter changes in a fight.</summary>
public class TextLayoutTests
{
    [Fact]
    public void A_changing_counter_is_cut_again_in_place_and_a_shorter_text_ends_at_its_nul()
    {
        var label = new UiFixture().AddCanvas("canvas").SceneObject.CreateChild("count").AddComponent<TextLabel>();
        var layout = new TextLayout();
        label.SetText("1000");
        Cut(layout, label);
        Assert.Equal("1000", LineText(layout, 0));

        var version = label.TextVersion;
        // Setting equal text must leave the version alone, so an unchanged label does not look
        // changed.
        label.SetText("1000");
        Assert.Equal(version, label.TextVersion);

        var digits = new char[8];
        var allocated = AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                i.TryFormat(digits, out var n);
                label.SetText(digits.AsSpan(0, n));
                Cut(layout, label);
            }
        });

        Assert.Equal(0, allocated);
        // Bytes of "1000" may remain behind the two digits; the nul must end the line before them.
        Assert.Equal("99", LineText(layout, 0));
        Assert.Equal("99", label.Text);
    }

    [Fact]
    public void Text_set_whole_is_cut_into_its_lines_and_a_longer_line_gets_room()
    {
        var label = new UiFixture().AddCanvas("canvas").SceneObject.CreateChild("caption").AddComponent<TextLabel>();
        var layout = new TextLayout();
        label.SetText("12");
        Cut(layout, label);

        var version = label.TextVersion;
        label.Text = "a line longer than the room a line starts with\nand ä second";
        Assert.NotEqual(version, label.TextVersion);
        Cut(layout, label);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal("a line longer than the room a line starts with", LineText(layout, 0));
        Assert.Equal("and ä second", LineText(layout, 1));
    }

    // As the renderer cuts an unwrapped label: one line per "\n".
    private static void Cut(TextLayout layout, TextLabel label)
    {
        layout.Reset(label.TextVersion, -1);
        var text = label.TextSpan;
        int end;
        while ((end = text.IndexOf('\n')) >= 0)
        {
            layout.AddLine(text[..end]);
            text = text[(end + 1)..];
        }

        // The rest after the last break is always added, so empty text gives one empty line.
        layout.AddLine(text);
    }

    private static string LineText(TextLayout layout, int i)
    {
        var bytes = layout.Line(i);
        // A line without a nul makes IndexOf return -1, and GetString then throws.
        return Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));
    }
}
