using Dunmarch.Rules.Backend;

namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// Thrown by a handler for a request that fails validation. The dispatcher rolls the request's transaction
/// back and answers <see cref="Code"/> with the message as "errorMessage".
/// </summary>
public sealed class RequestRejectedException : Exception
{
    public RequestRejectedException(string message) : this(ResponseCode.Fail, message)
    {
    }

    public RequestRejectedException(ResponseCode code, string message) : base(message) => Code = code;

    public ResponseCode Code { get; }
}
