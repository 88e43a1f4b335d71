/*
 * Checks the lines GameLog keeps in memory, with no log file involved: their text and order, how
 * old ones are dropped at MemoryLimit, and that a warmed-up log allocates nothing. Lines go in
 * both as strings and as character spans, which must behave alike.
 */
using DollParade.Engine.Services;

namespace DollParade.Engine.Tests.Services;

public class GameLogMemoryTests
{
    [Fact]
    public void Lines_written_as_characters_read_back_as_the_same_text_in_order_with_the_others()
    {
        var console = new StringWriter();
        var log = new GameLog(console);
        char[] buffer = "(1, 2, 3)xxxx".ToCharArray();

        log.Write("first");
        log.Write(buffer.AsSpan(0, 9));
        // Changing the buffer after the write proves that the log took a copy: the earlier line
        // must still read (1, 2, 3).
        buffer[1] = '4';
        log.Write(buffer.AsSpan(0, 9));
        log.Write("last");

        Assert.Equal(["first", "(1, 2, 3)", "(4, 2, 3)", "last"], log.Lines);
        Assert.Equal(string.Join(Environment.NewLine, log.Lines) + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void Past_the_memory_limit_the_oldest_half_goes_whichever_way_the_lines_came()
    {
        var log = new GameLog { MemoryLimit = 10 };
        for (int i = 0; i < 25; i++)
        {
            string line = "line " + i;
            if (i % 3 == 0) log.Write(line);
            else log.Write(line.AsSpan());
        }

        var expected = new List<string>();
        for (int i = 15; i < 25; i++) expected.Add("line " + i);
        Assert.Equal(expected, log.Lines);
    }

    [Fact]
    public void A_line_formatted_into_a_reused_buffer_allocates_nothing_once_the_log_has_room()
    {
        var log = new GameLog(TextWriter.Null) { MemoryLimit = 1000 };
        char[] buffer = new char[32];
        // These 2000 lines pass the limit of 1000, so growing and trimming have already happened
        // before the measured round.
        for (int i = 0; i < 2000; i++) Write(log, buffer, i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) Write(log, buffer, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("(1999)", log.Lines[^1]);
    }

    private static void Write(GameLog log, char[] buffer, int value)
    {
        buffer[0] = '(';
        // The digits go straight into the array without a string, so this helper adds nothing to
        // the measured count.
        value.TryFormat(buffer.AsSpan(1), out int written, provider: System.Globalization.CultureInfo.InvariantCulture);
        buffer[1 + written] = ')';
        log.Write(buffer.AsSpan(0, written + 2));
    }
}
