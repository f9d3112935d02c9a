/*
 * Measures the cost of one message that returns a value, using a small answerer that serves the
 * coin requests. Run creates the bus, binds the handlers through the answerer's constructor, warms
 * up with 20,000 rounds and then times two million.
 */
using System.Diagnostics;

namespace PocketPuzzles.Bench;

/// <summary>Msg.Send with an answer, the bus ticking every 16 sends as frames would.</summary>
internal static class SendBench
{
    private sealed class Answerer : MessagerBase
    {
        private int _coins = 100;

        public Answerer()
        {
            Bind(MsgID.GetCoin, _ => MsgRstInt.Get(_coins));
            Bind(MsgID.InCome, m =>
            {
                _coins += ((MsgInt)m)._Value;
                return MsgRstInt.Get(_coins);
            });
        }
    }

    public static void Run(Report report)
    {
        var bus = new MessageCenter();
        _ = new Answerer();
        for (var i = 0; i < 20000; i++)
        {
            Round(bus, i);
        }
        const int sends = 2_000_000;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        long sum = 0;
        for (var i = 0; i < sends; i++)
        {
            // Adding up the answers uses every result, and the checksum in the report comes from
            // this sum.
            sum += Round(bus, i);
        }
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        report.Add("Msg.Send with result", $"{sw.Elapsed.TotalNanoseconds / sends:F1} ns/send", $"{(double)bytes / sends:F3} B/send", $"checksum {sum % 1000}");
    }

    private static int Round(MessageCenter bus, int i)
    {
        // Even rounds ask for the coin count and odd rounds add one coin, so both handlers get
        // half of the sends.
        var v = (i & 1) == 0 ? Msg.GetCoins() : Msg.Send(MsgID.InCome, 1)!._I;
        // True at i = 15, 31, 47 and so on, so the tick comes after each sixteenth send and its
        // cost is spread over the per-send figure.
        if ((i & 15) == 15)
        {
            bus.OnUpdate(16);
        }
        return v;
    }
}
