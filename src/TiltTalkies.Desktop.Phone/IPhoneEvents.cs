namespace TiltTalkies.Desktop.Phone;

/// <summary>What the server's sockets report, from the server's threads.</summary>
internal interface IPhoneEvents
{
    void Connected(int connection, string userAgent);

    void Received(int connection, string message);

    void Disconnected(int connection);
}
