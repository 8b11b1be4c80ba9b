using System.Text;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Tests.Diagnostics;

public sealed class LineBatchTests
{
    private const string Line = "[info] a line of the usual length\n";

    // A file's worker swaps its two batches, and which one the caller fills next depends on when the
    // worker ran: the one never filled before must not grow on the caller's thread either.
    [Theory]
    [InlineData("text")]
    [InlineData("UTF-8 bytes")]
    public void A_batch_never_filled_takes_its_first_entries_without_garbage(string form)
    {
        var utf8 = Encoding.UTF8.GetBytes(Line);
        Add(new LineBatch(), form, utf8);
        var batch = new LineBatch();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 32; i++)
        {
            Add(batch, form, utf8);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(32, batch.Count);
        Assert.Equal(utf8, batch.Entry(31).ToArray());
    }

    private static void Add(LineBatch batch, string form, byte[] utf8)
    {
        if (form == "text")
        {
            batch.Add(Line);
        }
        else
        {
            batch.Add(utf8);
        }
    }
}
