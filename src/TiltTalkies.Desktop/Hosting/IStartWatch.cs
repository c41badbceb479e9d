namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Told, from whichever thread does it, when a start of the host sets a worker going or opens a part (opened), and
/// when the worker has finished or the part is closed again (closed); it lets a test see that a failed start leaves
/// nothing running or open.
/// </summary>
internal interface IStartWatch
{
    void Opened(StartPart part);

    void Closed(StartPart part);
}
