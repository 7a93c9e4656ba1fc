using System.Text.Json.Serialization;
using BrackenLoft.Model;

namespace BrackenLoft.Utilities;

/// <summary>
/// The saved records: public fields by name in declaration order, enumerations as their numbers, lists as
/// arrays, nested records as objects. Missing members keep their defaults and unknown members are skipped.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(EmptyWhenNullTextConverter)])]
[JsonSerializable(typeof(ElementData))]
[JsonSerializable(typeof(SlotData))]
[JsonSerializable(typeof(ElementDataList))]
[JsonSerializable(typeof(Offer))]
[JsonSerializable(typeof(OfferList))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
