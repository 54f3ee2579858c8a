using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Social;

/// <summary>The report of left-over event-shop tokens turned into gold.</summary>
public sealed class ExchangeMessage : MailMessage
{
    public TimedEventData.Theme Theme { get; set; }

    public int TokenAmount { get; set; }

    public ulong GoldReceivedAmount { get; set; }
}
