using System.Text.Json.Serialization;
using Brambleshire.Configs;
using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Engine.Audio;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Core;

/// <summary>
/// The JSON metadata of every record the game reads from its catalog, made when the game is compiled,
/// so loading them builds none at run time. A record type read from the catalog belongs here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UIThemePair[]))]
[JsonSerializable(typeof(StylesConfig))]
[JsonSerializable(typeof(TextSizesDataStorage))]
[JsonSerializable(typeof(MusicClip[]))]
[JsonSerializable(typeof(InterfaceDescription))]
[JsonSerializable(typeof(PathToViewHolder))]
[JsonSerializable(typeof(AnyIdentifier))]
[JsonSerializable(typeof(SettingsLinks))]
[JsonSerializable(typeof(ContactShareLinks))]
[JsonSerializable(typeof(ImagesDataStorage))]
[JsonSerializable(typeof(ChapterData))]
[JsonSerializable(typeof(EndingData))]
[JsonSerializable(typeof(StringsDataStorage))]
[JsonSerializable(typeof(PlotloomProjectRecord))]
public sealed partial class GameRecordsJsonContext : JsonSerializerContext;
