using System.Diagnostics.Tracing;

namespace PocketPuzzles.Bench;

/// <summary>
/// Hears the runtime's allocation samples (one per about 100 KB allocated) and hands each to
/// <see cref="OnSample"/> with its type name; the benches decide what to keep of them.
/// </summary>
internal abstract class AllocationSampleListener : EventListener
{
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
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null)
        {
            return;
        }
        OnSample(e, e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?");
    }

    protected abstract void OnSample(EventWrittenEventArgs e, string type);
}
