using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace SharkArena.Bench;

/// <summary>Names the methods the runtime compiles while <see cref="Listening"/> (the render benchmark's match), so a
/// slow frame that compiled code says what it compiled.</summary>
sealed class JitWatch : EventListener
{
    const EventKeywords JitKeyword = (EventKeywords)0x10;

    public readonly ConcurrentQueue<string> Compiled = new();
    public volatile bool Listening;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Listening || e.EventName != "MethodJittingStarted_V1" || e.Payload == null) return;
        string Field(string name) => e.PayloadNames!.IndexOf(name) is int i and >= 0 ? e.Payload[i]?.ToString() ?? "" : "";
        Compiled.Enqueue($"{Field("MethodNamespace")}::{Field("MethodName")}");
    }
}
