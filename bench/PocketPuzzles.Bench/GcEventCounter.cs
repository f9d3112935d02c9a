/*
 * Turns on the runtime's GC events as soon as their source appears, then tallies each collection
 * start by generation under a lock shared with the reader.
 */
using System.Diagnostics.Tracing;

namespace PocketPuzzles.Bench;

/// <summary>
/// Counts garbage collections from the runtime's own events (GCStart, by generation), a second
/// witness beside <see cref="GC.CollectionCount"/>.
/// </summary>
internal sealed class GcEventCounter : EventListener
{
    private const int GcStart = 1;
    /// <summary>
    /// Field initialisers run before the base constructor, which can already report existing
    /// sources, so the array exists before any event.
    /// </summary>
    private readonly int[] _counts = new int[3];

    public (int Gen0, int Gen1, int Gen2) Counts
    {
        get
        {
            // Keeps the three totals from one moment while events arrive on other threads.
            lock (_counts)
            {
                return (_counts[0], _counts[1], _counts[2]);
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Keyword 0x1: GC.
            EnableEvents(source, EventLevel.Informational, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != GcStart || e.Payload == null || e.PayloadNames == null)
        {
            return;
        }
        var i = e.PayloadNames.IndexOf("Depth");
        // A depth of 1 raises only _counts[1], whereas GC.CollectionCount(0) also includes higher
        // generations.
        if (i >= 0 && e.Payload[i] is uint depth && depth < 3)
        {
            lock (_counts)
            {
                _counts[depth]++;
            }
        }
    }
}
