using System.Diagnostics.Tracing;

namespace PocketPuzzles.Bench;

/// <summary>
/// Keeps the runtime's allocation samples of the large-object heap (type, size, when) and the
/// collections with their reasons, so a run can tell which frames left large garbage. The events
/// arrive late on the listener's own thread; their time stamps say when they happened.
/// </summary>
internal sealed class LargeAllocationListener : EventListener
{
    private const int GcStart = 1;
    private readonly List<(DateTime At, string Type, long Size)> _large = [];
    private readonly List<(DateTime At, int Depth, int Reason)> _collections = [];
    public List<(DateTime At, string Type, long Size)> Large
    {
        get
        {
            lock (_large)
            {
                return [.. _large];
            }
        }
    }

    public List<(DateTime At, int Depth, int Reason)> Collections
    {
        get
        {
            lock (_large)
            {
                return [.. _collections];
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation samples.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.Payload == null || e.PayloadNames == null)
        {
            return;
        }
        if (e.EventId == GcStart)
        {
            var depth = Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("Depth")], System.Globalization.CultureInfo.InvariantCulture);
            var reason = Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("Reason")], System.Globalization.CultureInfo.InvariantCulture);
            lock (_large)
            {
                _collections.Add((e.TimeStamp, depth, reason));
            }
            return;
        }
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            return;
        }
        // Kind 1: the large-object heap.
        if (Convert.ToInt32(e.Payload[e.PayloadNames.IndexOf("AllocationKind")], System.Globalization.CultureInfo.InvariantCulture) != 1)
        {
            return;
        }
        var sizeAt = e.PayloadNames.IndexOf("ObjectSize");
        var size = sizeAt >= 0 ? Convert.ToInt64(e.Payload[sizeAt], System.Globalization.CultureInfo.InvariantCulture) : 0;
        lock (_large)
        {
            _large.Add((e.TimeStamp, e.Payload[e.PayloadNames.IndexOf("TypeName")] as string ?? "?", size));
        }
    }
}
