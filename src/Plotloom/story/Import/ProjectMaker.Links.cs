/*
 * Turns ids from the export into connections, components and attributes, and fills those objects
 * from their records. Each TryMake method here stores a new object in its collection's Made slot
 * and pushes it as pending before returning it, so a caller may hold an object that is not filled
 * yet. The Fill methods read a record's keys, resolve the ids among them and hand everything to
 * Set in one call. Since an object is registered before its own record is read, cycles and
 * repeated ids lead back to one instance. Connections are taken from the shells, so MakeShells
 * must have run first.
 */
using System.Text.Json;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public sealed partial class ProjectMaker
{
    private Connection? TryMakeConnection(ExportRef id)
    {
        if (id.Absent) return null;
        RequireRecord(_connections, id);
        // A reference into the collection's table, so the assignment to made below is what later
        // lookups find.
        ref var made = ref _connections.Made(id.Record);
        if (made is Connection known) return known;
        var connection = _connectionShells[id.Record];
        connection.Id = _connections.Id(id.Record);
        made = connection;
        Push(PendingKind.Connection, id.Record, connection);
        return connection;
    }

    /// <summary>A component for an id, created on first use; a folder gives none.</summary>
    private Component? TryMakeComponent(ExportRef id)
    {
        if (id.Absent) return null;
        RequireRecord(_components, id);
        ref var made = ref _components.Made(id.Record);
        if (made is Component known) return known;
        // A folder's slot stays empty, so every reference to it comes through this check again;
        // AddIds leaves null results out of its list.
        if (_components.IsFolder(id.Record)) return null;
        var component = new Component();
        made = component;
        Push(PendingKind.Component, id.Record, component);
        return component;
    }

    /// <summary>An attribute for an id, created on first use; unlike other references, an empty id is an error too.</summary>
    private Attribute TryMakeAttribute(ExportRef id)
    {
        // JSON null names the record with the empty id, as the empty string does.
        if (id.Absent && id.Record < 0) id = new ExportRef(_attributes.Find(""u8), true, "");
        // Absent is not tested here: an empty id passes when a record has that id, and otherwise
        // fails.
        RequireRecord(_attributes, id);
        ref var made = ref _attributes.Made(id.Record);
        if (made is Attribute known) return known;
        var attribute = new Attribute();
        made = attribute;
        Push(PendingKind.Attribute, id.Record, attribute);
        return attribute;
    }

    /// <summary>
    /// Guards the indexing that follows, since an id without a record carries -1. The error names
    /// the collection searched and the id sought, not the record that held the reference.
    /// </summary>
    private static void RequireRecord(ExportCollection collection, ExportRef id)
    {
        if (id.Record < 0) throw new ProjectImportException(collection.Name, id.Unknown ?? "", null, "no record has this id");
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
        if (type.Kind is not (JsonTokenType.String or JsonTokenType.Null))
            throw record.WrongKind(typeKey, "a string or null", type);
        // The id's kind is checked before the type is acted on, so a number here fails even when
        // the type is null or unrecognised.
        var id = record.GetProp(idKey);
        if (id.Kind is not (JsonTokenType.String or JsonTokenType.Null))
            throw record.WrongKind(idKey, "a string or null", id);
        if (type.Kind == JsonTokenType.Null) return null;
        // The type picks the one collection searched: "jumpers" with "j1" looks only among the
        // jumpers. The match is exact, so "Elements" falls through to null.
        if (record.TextEquals(type, "elements"u8)) return TryMakeElement(record.IdOf(idKey, id, _elements));
        if (record.TextEquals(type, "branches"u8)) return TryMakeBranch(record.IdOf(idKey, id, _branches));
        if (record.TextEquals(type, "jumpers"u8)) return TryMakeJumper(record.IdOf(idKey, id, _jumpers));
        if (record.TextEquals(type, "conditions"u8)) return TryMakeCondition(record.IdOf(idKey, id, _conditions));
        // The id is not looked up on this path, so one that no record has raises no error.
        return null;
    }

    private void FillComponent(ExportRecord record, Component component)
    {
        var name = record.Text("name"u8);
        // An id listed twice gives the same attribute twice.
        var attributes = record.Ids("attributes"u8, _attributes, _makeAttribute);
        component.Set(record.Id, name, attributes, MakeCover(record));
    }

    private void FillAttribute(ExportRecord record, Attribute attribute)
    {
        var name = record.SharedText("name"u8, _strings);
        // Null or an unrecognised text gives Undefined, but a missing key or another kind throws.
        var containerType = record.Text("cType"u8) switch
        {
            "components" => IAttribute.ContainerType.Component,
            "elements" => IAttribute.ContainerType.Element,
            _ => IAttribute.ContainerType.Undefined,
        };
        var containerId = record.Text("cId"u8);
        // The type decides what "value.data" must hold: text or null, or a list of ids. For any
        // other type it is not read. A "string" without "value.plain" counts as rich text.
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
        // JSON null counts as present, so a null cover fails here instead of meaning no cover.
        record.Expect("assets.cover"u8, cover, JsonTokenType.StartObject, "an object");
        // The first key present wins, in the order file, id, url; later ones are not read, so a
        // file hides an unknown asset id.
        var file = record.OptionalText("assets.cover.file"u8);
        if (file != null) return new Cover(Cover.Type.Image, file);
        var assetId = record.OptionalText("assets.cover.id"u8);
        if (assetId != null) return new Cover(Cover.Type.Image, ProjectAssetName(record, assetId));
        var url = record.OptionalText("assets.cover.url"u8);
        return url != null ? new Cover(Cover.Type.Youtube, url) : null;
    }

    /// <summary>The "name" of the project-level asset with that id; the asset must exist and have one.</summary>
    private string ProjectAssetName(ExportRecord record, string assetId) =>
        ExportAssets.Name(_text, _project.Slots[RecordShape.Project.IndexOf("assets"u8)], assetId)
        ?? throw record.Fail("assets.cover.id"u8, $"no project asset \"{ProjectImportException.Shorten(assetId)}\" with a name");
}
