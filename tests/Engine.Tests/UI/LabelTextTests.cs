/*
 * Checks that a label given characters shows them as its text, that a copy doesn't share them and
 * that changing them allocates nothing. ReserveText comes before SetText to make room in advance,
 * and the text is read back through TextSpan, Text or both.
 */
using DollParade.Engine.Hosting;
using DollParade.Engine.UI;

namespace DollParade.Engine.Tests.UI;

public class LabelTextTests
{
    [Fact]
    public void Text_given_as_characters_reads_back_as_the_same_text_and_a_later_string_replaces_it()
    {
        var host = new TestHost();
        var label = host.Create("label").AddComponent<Label>();
        label.ReserveText(8);
        label.SetText("1234.5");
        Assert.Equal("1234.5", label.TextSpan.ToString());
        Assert.Equal("1234.5", label.Text);

        // A shorter text leaves nothing of the longer one behind; a longer one than the room still shows whole.
        label.SetText("7");
        Assert.Equal("7", label.Text);
        // 13 characters against the 8 reserved.
        label.SetText("TAKE 123456.7");
        Assert.Equal("TAKE 123456.7", label.TextSpan.ToString());
        label.Text = "plain";
        Assert.Equal("plain", label.TextSpan.ToString());
    }

    [Fact]
    public void A_copy_of_a_label_keeps_its_own_characters()
    {
        var host = new TestHost();
        var original = host.Create("original").AddComponent<Label>();
        original.ReserveText(8);
        original.SetText("10");
        var copy = host.World.Instantiate(original.GameObject).GetComponent<Label>()!;
        Assert.Equal("10", copy.Text);

        // Both are written after the copy, the original last: with one shared buffer, the copy
        // would read 42 as well.
        copy.SetText("99");
        original.SetText("42");
        Assert.Equal("99", copy.TextSpan.ToString());
        Assert.Equal("42", original.TextSpan.ToString());
    }

    [Fact]
    public void A_changing_text_given_as_characters_allocates_nothing()
    {
        var host = new TestHost();
        var label = host.Create("counter").AddComponent<Label>();
        label.ReserveText(11);
        // 11 characters hold any int, the longest being -2147483648, so TryFormat has room for
        // each value.
        Span<char> digits = stackalloc char[11];
        // Set once before the count begins, so first-use allocations are left out.
        label.SetText("0");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int value = 0; value < 1000; value++)
        {
            value.TryFormat(digits, out int written);
            label.SetText(digits[..written]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999", label.TextSpan.ToString());
    }
}
