using System.Text.Json.Serialization;
using BrackenLoft.Model;

namespace BrackenLoft.Utilities;

/// <summary>
/// Configuration records written by hand: enumerations by name (numbers are accepted too), comments and
/// trailing commas allowed. It names the records of every subsystem, so it stands above them all, beside the
/// scene that puts them together.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(EmptyWhenNullTextConverter)])]
[JsonSerializable(typeof(MarketConfiguration))]
[JsonSerializable(typeof(UnlocksConfiguration))]
[JsonSerializable(typeof(BagConfiguration))]
[JsonSerializable(typeof(CreaturesConfiguration))]
[JsonSerializable(typeof(HouseAdverts))]
[JsonSerializable(typeof(AdvertLimits))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
