using System.Text;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.TestSupport.Backend;

/// <summary>
/// A socket that runs everything on the calling thread: what the client sends is recorded, what a
/// test feeds is received at once, and closing reports the close synchronously.
/// </summary>
public sealed class FakePomeloSocket : IPomeloSocket
{
    private readonly List<byte[]> _sent = [];
    private bool _closed;

    public event Action<ReadOnlyMemory<byte>>? MessageReceived;

    public event Action? Closed;

    public IReadOnlyList<byte[]> Sent => _sent;

    public bool IsOpened { get; private set; }

    public int CloseCalls { get; private set; }

    public IEnumerable<Package> SentPackages => _sent.Select(bytes => PackageProtocol.Decode(bytes));

    public static PomeloClientOptions Options(FakePomeloSocket socket, PomeloLog? log = null) =>
        new() { SocketFactory = (_, _) => socket, Log = log ?? PomeloLog.Trace };

    public void Open() => IsOpened = true;

    public void Send(byte[] bytes) => _sent.Add(bytes);

    public void Close()
    {
        CloseCalls++;
        if (_closed)
            return;
        _closed = true;
        Closed?.Invoke();
    }

    public void Receive(byte[] bytes) => MessageReceived?.Invoke(bytes);

    public void ReceivePackage(PackageType type, string? body = null) =>
        Receive(PackageProtocol.Encode(type, body is null ? [] : Encoding.UTF8.GetBytes(body)));
}
