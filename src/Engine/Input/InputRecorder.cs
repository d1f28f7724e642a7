using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// Writes the input of each frame that has any as one JSON line (the format described on <see cref="InputReplay"/>).
/// Owns the writer and disposes it. Recording allocates a little per recorded frame. A write that fails (a full
/// disk, a folder gone) logs one error and ends the recording; the run goes on.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter writer;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter json;
    private readonly Logger? log;
    private int lastFrame = -1;
    private bool disposed;

    /// <summary>A recorder that writes to <paramref name="writer"/> and owns it from now on; a failed write is logged to <paramref name="log"/> once.</summary>
    public InputRecorder(TextWriter writer, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(writer);
        this.writer = writer;
        this.log = log;
        json = new Utf8JsonWriter(buffer);
    }

    /// <summary>True once a write failed; nothing more is recorded.</summary>
    public bool Stopped { get; private set; }

    /// <summary>
    /// Records the touches and held keys of <paramref name="state"/> as frame <paramref name="frame"/>, or nothing when
    /// it has neither. Frame numbers must increase from call to call. Call it once per frame after the host filled the state.
    /// </summary>
    public void Record(int frame, InputState state)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(state);
        if (frame < 0) throw new ArgumentOutOfRangeException(nameof(frame), frame, "Frame numbers cannot be negative.");
        if (frame <= lastFrame)
            throw new ArgumentException($"Frame {frame} is not after the last recorded frame {lastFrame}.", nameof(frame));
        lastFrame = frame;
        if (Stopped || (state.TouchCount == 0 && !AnyKeyHeld(state))) return;

        buffer.ResetWrittenCount();
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteNumber(InputFileFormat.Frame, frame);
        json.WriteStartArray(InputFileFormat.Touches);
        for (int i = 0; i < state.TouchCount; i++) WriteTouch(state, state.GetTouch(i));
        json.WriteEndArray();
        json.WriteStartArray(InputFileFormat.Keys);
        foreach (var key in InputFileFormat.AllKeys)
        {
            if (state.GetKey(key)) json.WriteStringValue(key.ToString());
        }
        json.WriteEndArray();
        json.WriteEndObject();
        json.Flush();
        try
        {
            writer.WriteLine(Encoding.UTF8.GetString(buffer.WrittenSpan));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(frame, e);
        }
    }

    /// <summary>Flushes and closes the writer; later <see cref="Record"/> calls throw.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        json.Dispose();
        try
        {
            writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!Stopped) Stop(lastFrame, e);
        }
    }

    private void Stop(int frame, Exception e)
    {
        Stopped = true;
        log?.Error($"The input recording stopped at frame {frame}: it cannot be written ({e.Message}). The game goes on without recording.");
    }

    private void WriteTouch(InputState state, Touch touch)
    {
        var position = state.ToReference(touch.Position);
        var delta = state.ToReferenceDelta(touch.DeltaPosition);
        json.WriteStartObject();
        json.WriteNumber(InputFileFormat.Id, touch.FingerId);
        json.WriteString(InputFileFormat.Phase, touch.Phase.ToString());
        json.WriteNumber(InputFileFormat.X, position.X);
        json.WriteNumber(InputFileFormat.Y, position.Y);
        // A still finger is the common case; leaving its zero delta out keeps the lines short.
        if (delta.X != 0f || delta.Y != 0f)
        {
            json.WriteNumber(InputFileFormat.DeltaX, delta.X);
            json.WriteNumber(InputFileFormat.DeltaY, delta.Y);
        }
        json.WriteEndObject();
    }

    private static bool AnyKeyHeld(InputState state)
    {
        foreach (var key in InputFileFormat.AllKeys)
        {
            if (state.GetKey(key)) return true;
        }
        return false;
    }
}
