using System.Runtime.CompilerServices;
using System.Text.Json;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public sealed partial class ProjectMaker
{
    private Connection? TryMakeConnection(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        ref var slot = ref RequireSlot(_connections, id);
        if (slot.Made is Connection known) return known;
        var connection = new Connection(id);
        slot.Made = connection;
        _pending.Push(new Pending(PendingKind.Connection, id, slot.Record, connection));
        return connection;
    }

    /// <summary>A component for an id, created on first use; a folder gives none.</summary>
    private Component? TryMakeComponent(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        ref var slot = ref RequireSlot(_components, id);
        if (slot.Made is Component known) return known;
        if (new ExportRecord(_components.Name, id, slot.Record).HasChildren()) return null;
        var component = new Component();
        slot.Made = component;
        _pending.Push(new Pending(PendingKind.Component, id, slot.Record, component));
        return component;
    }

    /// <summary>An attribute for an id, created on first use; unlike other references, an empty id is an error too.</summary>
    private Attribute TryMakeAttribute(string? id)
    {
        ref var slot = ref RequireSlot(_attributes, id ?? "");
        if (slot.Made is Attribute known) return known;
        var attribute = new Attribute();
        slot.Made = attribute;
        _pending.Push(new Pending(PendingKind.Attribute, id!, slot.Record, attribute));
        return attribute;
    }

    private static ref ExportSlot RequireSlot(ExportCollection collection, string id)
    {
        ref var slot = ref collection.Slot(id);
        if (Unsafe.IsNullRef(ref slot)) throw new ProjectImportException(collection.Name, id, null, "no record has this id");
        return ref slot;
    }

    private void FillConnection(ExportRecord record, Connection connection)
    {
        var label = record.Text("label"u8);
        var source = ConnectionEnd(record, "sourceType"u8, "sourceid"u8);
        var target = ConnectionEnd(record, "targetType"u8, "targetid"u8);
        connection.Set(label, source, target);
    }

    /// <summary>A connection end, made by the collection its type names; any other type gives no node.</summary>
    private INode? ConnectionEnd(ExportRecord record, ReadOnlySpan<byte> typeKey, ReadOnlySpan<byte> idKey)
    {
        var type = record.GetProp(typeKey);
        if (type.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            throw record.WrongKind(typeKey, "a string or null", type);
        var id = record.GetProp(idKey);
        if (id.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            throw record.WrongKind(idKey, "a string or null", id);
        if (type.ValueKind == JsonValueKind.Null) return null;
        if (type.ValueEquals("elements"u8)) return TryMakeElement(record.IdOf(idKey, id, _elements));
        if (type.ValueEquals("branches"u8)) return TryMakeBranch(record.IdOf(idKey, id, _branches));
        if (type.ValueEquals("jumpers"u8)) return TryMakeJumper(record.IdOf(idKey, id, _jumpers));
        if (type.ValueEquals("conditions"u8)) return TryMakeCondition(record.IdOf(idKey, id, _conditions));
        return null;
    }

    private void FillComponent(ExportRecord record, Component component)
    {
        var name = record.Text("name"u8);
        var attributes = record.Ids("attributes"u8, _attributes, _makeAttribute);
        component.Set(record.Id, name, attributes, MakeCover(record));
    }

    private void FillAttribute(ExportRecord record, Attribute attribute)
    {
        var name = record.SharedText("name"u8, _strings);
        var containerType = record.Text("cType"u8) switch
        {
            "components" => IAttribute.ContainerType.Component,
            "elements" => IAttribute.ContainerType.Element,
            _ => IAttribute.ContainerType.Undefined,
        };
        var containerId = record.Text("cId"u8);
        var (type, data) = record.Text("value.type"u8) switch
        {
            "string" => (record.OptionalBoolean("value.plain"u8) == true ? IAttribute.DataType.StringPlainText : IAttribute.DataType.StringRichText,
                (object?)record.Text("value.data"u8)),
            "component-list" => (IAttribute.DataType.ComponentList, record.Ids("value.data"u8, _components, _makeComponent)),
            _ => (IAttribute.DataType.Undefined, null),
        };
        attribute.Set(name, type, data, containerType, containerId);
    }

    /// <summary>The cover of an element or component record: a file, a project asset by id, or a video link.</summary>
    private Cover? MakeCover(ExportRecord record)
    {
        if (!record.HasProperty("assets.cover"u8, out var cover)) return null;
        record.Expect("assets.cover"u8, cover, JsonValueKind.Object, "an object");
        var file = record.OptionalText("assets.cover.file"u8);
        if (file != null) return new Cover(Cover.Type.Image, file);
        var assetId = record.OptionalText("assets.cover.id"u8);
        if (assetId != null) return new Cover(Cover.Type.Image, ProjectAssetName(record, assetId));
        var url = record.OptionalText("assets.cover.url"u8);
        return url != null ? new Cover(Cover.Type.Youtube, url) : null;
    }

    /// <summary>The "name" of the project-level asset with that id; the asset must exist and have one.</summary>
    private string ProjectAssetName(ExportRecord record, string assetId)
    {
        if (ExportRecord.TryLookup(_project, "assets"u8, out var assets) && assets.ValueKind == JsonValueKind.Object
            && assets.TryGetProperty(assetId, out var asset) && ExportRecord.TryLookup(asset, "name"u8, out var name)
            && name.ValueKind == JsonValueKind.String)
            return name.GetString()!;
        throw record.Fail("assets.cover.id"u8, $"no project asset \"{ProjectImportException.Shorten(assetId)}\" with a name");
    }
}
