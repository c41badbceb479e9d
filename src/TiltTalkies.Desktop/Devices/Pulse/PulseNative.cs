/*
 * Binds the libpulse entry points that PulseSoundOutput drives, with the constants and struct
 * layouts they exchange. The calls run in a set order: main loop, context, loop start, server info
 * for the rate, then the stream, and teardown in reverse. State changes arrive through unmanaged
 * callbacks on the loop's thread, which signal the opening code waiting under the loop's lock.
 * Objects are raw pointers, 0 meaning none, so the caller must release each one itself.
 */
using System.Runtime.InteropServices;

namespace TiltTalkies.Desktop.Devices.Pulse;

/// <summary>
/// The few calls of the PulseAudio client library (libpulse, which PipeWire's PulseAudio server also serves) that
/// a playback stream needs: a threaded main loop, a context, one stream. Where the library is missing,
/// <see cref="Available"/> says so before anything is called.
/// </summary>
internal static unsafe partial class PulseNative
{
    public const string Library = "libpulse.so.0";

    public const int ContextNoAutospawn = 1;

    /// <summary>
    /// States below 4 are steps on the way to a connection, so a waiter loops until it sees one of
    /// these three.
    /// </summary>
    public const int ContextReady = 4;
    public const int ContextFailed = 5;
    public const int ContextTerminated = 6;

    /// <summary>
    /// Numbered apart from the context's states: 4 means ready there but terminated here, so the
    /// two sets must not be mixed.
    /// </summary>
    public const int StreamReady = 2;
    public const int StreamFailed = 3;
    public const int StreamTerminated = 4;

    public const int SampleS16Le = 3;

    /// <summary>
    /// Both take a byte offset: the first counts from the write position and so appends, the second
    /// from the read position and so replaces what is still queued.
    /// </summary>
    public const int SeekRelative = 0;
    public const int SeekRelativeOnRead = 2;

    /// <summary>Let the server pick a value.</summary>
    public const uint Default = uint.MaxValue;

    /// <summary>Looked for once: every stream opened after a rest asked again, and each load took one more reference to the library.</summary>
    public static bool Available { get; } = NativeLibrary.TryLoad(Library, typeof(PulseNative).Assembly, null, out _);

    /// <summary>
    /// Passed by pointer, so field order and widths must match pa_sample_spec.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct SampleFormat
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>
    /// Sizes are in bytes, not frames: 500 ms at 48000 Hz in 4-byte frames is 24000 * 4 = 96000.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct BufferAttr
    {
        public uint MaxLength;
        public uint TargetLength;
        public uint Prebuffer;
        public uint MinimumRequest;
        public uint FragmentSize;
    }

    /// <summary>The head of pa_server_info, up to the default sample format.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ServerInfo
    {
        /// <summary>
        /// The four pointers are declared to put Format at its right offset; the strings belong to
        /// the library.
        /// </summary>
        public nint UserName;
        public nint HostName;
        public nint ServerVersion;
        public nint ServerName;
        public SampleFormat Format;
    }

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_new")]
    public static partial nint MainloopNew();

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_start")]
    public static partial int MainloopStart(nint mainloop);

    /// <summary>
    /// Joins the loop's thread, which needs the lock to finish, so call it with the lock released.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_stop")]
    public static partial void MainloopStop(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_free")]
    public static partial void MainloopFree(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_lock")]
    public static partial void MainloopLock(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_unlock")]
    public static partial void MainloopUnlock(nint mainloop);

    /// <summary>
    /// Gives up the lock while it sleeps and holds it again on return; the awaited condition must
    /// be rechecked in a loop.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_wait")]
    public static partial void MainloopWait(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_signal")]
    public static partial void MainloopSignal(nint mainloop, int waitForAccept);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_get_api")]
    public static partial nint MainloopApi(nint mainloop);

    [LibraryImport(Library, EntryPoint = "pa_context_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint ContextNew(nint api, string name);

    [LibraryImport(Library, EntryPoint = "pa_context_set_state_callback")]
    public static partial void ContextSetStateCallback(nint context, delegate* unmanaged[Cdecl]<nint, nint, void> callback, nint userdata);

    /// <summary>
    /// A result of 0 or more only means that connecting began; the outcome comes through the state
    /// callback.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_context_connect")]
    public static partial int ContextConnect(nint context, nint server, int flags, nint spawnApi);

    [LibraryImport(Library, EntryPoint = "pa_context_get_state")]
    public static partial int ContextState(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_get_server_info")]
    public static partial nint ContextGetServerInfo(nint context, delegate* unmanaged[Cdecl]<nint, ServerInfo*, nint, void> callback, nint userdata);

    [LibraryImport(Library, EntryPoint = "pa_context_disconnect")]
    public static partial void ContextDisconnect(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_unref")]
    public static partial void ContextUnref(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_errno")]
    public static partial int ContextErrno(nint context);

    /// <summary>
    /// Returned as a pointer because the text is the library's own: marshalling it as a string
    /// would free it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_strerror")]
    public static partial nint StrError(int error);

    /// <summary>
    /// Drops the caller's reference without cancelling the request.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_operation_unref")]
    public static partial void OperationUnref(nint operation);

    [LibraryImport(Library, EntryPoint = "pa_stream_new", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint StreamNew(nint context, string name, SampleFormat* format, nint channelMap);

    [LibraryImport(Library, EntryPoint = "pa_stream_set_state_callback")]
    public static partial void StreamSetStateCallback(nint stream, delegate* unmanaged[Cdecl]<nint, nint, void> callback, nint userdata);

    [LibraryImport(Library, EntryPoint = "pa_stream_set_write_callback")]
    public static partial void StreamSetWriteCallback(nint stream, delegate* unmanaged[Cdecl]<nint, nuint, nint, void> callback, nint userdata);

    [LibraryImport(Library, EntryPoint = "pa_stream_connect_playback")]
    public static partial int StreamConnectPlayback(nint stream, nint device, BufferAttr* attr, int flags, nint volume, nint syncStream);

    [LibraryImport(Library, EntryPoint = "pa_stream_get_state")]
    public static partial int StreamState(nint stream);

    /// <summary>
    /// On return bytes holds the size granted, which can be less than asked, so a large write takes
    /// several rounds.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_begin_write")]
    public static partial int StreamBeginWrite(nint stream, void** data, nuint* bytes);

    [LibraryImport(Library, EntryPoint = "pa_stream_write")]
    public static partial int StreamWrite(nint stream, void* data, nuint bytes, nint freeCallback, long offset, int seek);

    /// <summary>
    /// Returns an operation to unref, or 0 on failure; cork is 1 to hold and 0 to run.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_cork")]
    public static partial nint StreamCork(nint stream, int cork, nint callback, nint userdata);

    [LibraryImport(Library, EntryPoint = "pa_stream_disconnect")]
    public static partial int StreamDisconnect(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_unref")]
    public static partial void StreamUnref(nint stream);

    /// <summary>The library's words for the context's last error.</summary>
    public static string Error(nint context) =>
        context == 0 ? "no connection" : Marshal.PtrToStringUTF8(StrError(ContextErrno(context))) ?? "unknown error";
}
