using System.Text.Json;

namespace Ravelmark.Engine.Online;

/// <summary>The JSON settings both ends of the online protocol use.</summary>
public static class OnlineJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);
}
