using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// One page's socket: text messages in, each at most <see cref="PhoneLimits.MaxMessageBytes"/> and strict UTF-8, at a
/// capped rate; text messages out in order. A binary, oversized, broken or too frequent message closes this socket
/// alone, with a reason; so does <see cref="Close"/>, after a last message that says why.
/// </summary>
internal sealed class PhoneSocket(int id, WebSocket socket, IPhoneEvents events, Func<TimeSpan> now)
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly Channel<string> outbox = Channel.CreateBounded<string>(new BoundedChannelOptions(64) { FullMode = BoundedChannelFullMode.DropOldest });
    private readonly TokenBucket rate = new(PhoneLimits.MessageBurst, PhoneLimits.MessagesPerSecond, now);
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private (WebSocketCloseStatus Status, string Reason) closing = (WebSocketCloseStatus.NormalClosure, "");

    public int Id => id;

    /// <summary>Whether the game has told this page why it closes.</summary>
    public bool Closing { get; private set; }

    /// <summary>Done when the socket is closed and the game told of it.</summary>
    public Task Ended => ended.Task;

    public void Send(string message) => outbox.Writer.TryWrite(message);

    /// <summary>Sends the page why, then closes.</summary>
    public void Close(string why, string message)
    {
        closing = (WebSocketCloseStatus.PolicyViolation, why);
        Closing = true;
        outbox.Writer.TryWrite(message);
        outbox.Writer.TryComplete();
    }

    public async Task Run(string userAgent, CancellationToken aborted)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(aborted, stop.Token);
        events.Connected(id, userAgent);
        var writing = Write(linked.Token);
        try
        {
            await Read(linked.Token).ConfigureAwait(false);
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
        }
        finally
        {
            outbox.Writer.TryComplete();
            await stop.CancelAsync().ConfigureAwait(false);
            try
            {
                await writing.ConfigureAwait(false);
            }
            catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
            {
            }
            await AwaitPagesClose().ConfigureAwait(false);
            socket.Abort();
            events.Disconnected(id);
            ended.TrySetResult();
        }
    }

    /// <summary>
    /// After the server's close, reads on until the page's own close (a short while at most): cutting the connection
    /// with the page's last frames unread would reset it, and the page would never see the reason.
    /// </summary>
    private async Task AwaitPagesClose()
    {
        if (socket.State != WebSocketState.CloseSent)
            return;
        var buffer = new byte[PhoneLimits.MaxMessageBytes];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(1));
        try
        {
            while ((await socket.ReceiveAsync(buffer.AsMemory(), timeout.Token).ConfigureAwait(false)).MessageType != WebSocketMessageType.Close)
            {
            }
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
        }
    }

    private async Task Read(CancellationToken token)
    {
        var buffer = new byte[PhoneLimits.MaxMessageBytes + 1];
        while (socket.State == WebSocketState.Open)
        {
            var count = 0;
            ValueWebSocketReceiveResult result;
            do
            {
                if (count == buffer.Length)
                {
                    await Refuse(WebSocketCloseStatus.MessageTooBig, "message too long").ConfigureAwait(false);
                    return;
                }
                result = await socket.ReceiveAsync(buffer.AsMemory(count), token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                if (result.MessageType == WebSocketMessageType.Binary)
                {
                    await Refuse(WebSocketCloseStatus.InvalidMessageType, "text messages only").ConfigureAwait(false);
                    return;
                }
                count += result.Count;
            }
            while (!result.EndOfMessage);
            if (count > PhoneLimits.MaxMessageBytes)
            {
                await Refuse(WebSocketCloseStatus.MessageTooBig, "message too long").ConfigureAwait(false);
                return;
            }
            if (!rate.Take())
            {
                await Refuse(WebSocketCloseStatus.PolicyViolation, "too many messages").ConfigureAwait(false);
                return;
            }
            string text;
            try
            {
                text = StrictUtf8.GetString(buffer, 0, count);
            }
            catch (DecoderFallbackException)
            {
                await Refuse(WebSocketCloseStatus.InvalidPayloadData, "not UTF-8").ConfigureAwait(false);
                return;
            }
            events.Received(id, text);
        }
    }

    private async Task Refuse(WebSocketCloseStatus status, string why)
    {
        closing = (status, why);
        outbox.Writer.TryComplete();
        await stop.CancelAsync().ConfigureAwait(false);
    }

    private async Task Write(CancellationToken token)
    {
        try
        {
            await foreach (var message in outbox.Reader.ReadAllAsync(token).ConfigureAwait(false))
            {
                var bytes = Encoding.UTF8.GetBytes(message);
                await socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
        if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            await socket.CloseOutputAsync(closing.Status, closing.Reason, timeout.Token).ConfigureAwait(false);
        }
        // The page's answer to the close ends the reading. Cancelling the read now would abort the connection, and
        // the server's output not yet on the wire (the last message that says why) with it; a page that never
        // answers is cut off after a while.
        stop.CancelAfter(PhoneLimits.CloseAnswerWait);
    }
}
