using System.Text.Json;
using Plotloom.Interpreter.INodes;

namespace Plotloom.Story;

public sealed partial class ProjectMaker
{
    private Connection? TryMakeConnection(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (_connectionMemo.TryGetValue(id, out var known)) return known;
        var connection = new Connection(id);
        _connectionMemo.Add(id, connection);
        _pending.Push(new Pending(PendingKind.Connection, id, connection));
        return connection;
    }

    /// <summary>A component for an id, created on first use; a folder gives none.</summary>
    private Component? TryMakeComponent(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        if (_componentMemo.TryGetValue(id, out var known)) return known;
        if (_components.Record(id).HasChildren()) return null;
        var component = new Component();
        _componentMemo.Add(id, component);
        _pending.Push(new Pending(PendingKind.Component, id, component));
        return component;
    }

    /// <summary>An attribute for an id, created on first use; unlike other references, the id must name a record.</summary>
    private Attribute TryMakeAttribute(string? id)
    {
        if (string.IsNullOrEmpty(id) || !_attributes.Contains(id))
            throw new ProjectImportException(_attributes.Name, id ?? "", null, "no attribute record has this id");
        if (_attributeMemo.TryGetValue(id, out var known)) return known;
        var attribute = new Attribute();
        _attributeMemo.Add(id, attribute);
        _pending.Push(new Pending(PendingKind.Attribute, id, attribute));
        return attribute;
    }

    private void FillConnection(ExportRecord record, Connection connection)
    {
        var label = record.Text("label");
        var sourceId = record.Text("sourceid");
        var targetId = record.Text("targetid");
        var source = TryMakeNodeOfCollection(record.Text("sourceType"), sourceId);
        var target = TryMakeNodeOfCollection(record.Text("targetType"), targetId);
        connection.Set(label, source, target);
    }

    /// <summary>A connection end, made by the collection its type names; any other type gives no node.</summary>
    private INode? TryMakeNodeOfCollection(string? collection, string? id) => collection switch
    {
        "elements" => TryMakeElement(id),
        "branches" => TryMakeBranch(id),
        "jumpers" => TryMakeJumper(id),
        "conditions" => TryMakeCondition(id),
        _ => null,
    };

    private void FillComponent(ExportRecord record, Component component)
    {
        var name = record.Text("name");
        var attributes = record.Ids("attributes", _makeAttribute);
        component.Set(record.Id, name, attributes, MakeCover(record));
    }

    private void FillAttribute(ExportRecord record, Attribute attribute)
    {
        var name = record.Text("name");
        var containerType = record.Text("cType") switch
        {
            "components" => IAttribute.ContainerType.Component,
            "elements" => IAttribute.ContainerType.Element,
            _ => IAttribute.ContainerType.Undefined,
        };
        var containerId = record.Text("cId");
        var (type, data) = record.Text("value.type") switch
        {
            "string" => (record.OptionalBoolean("value.plain") == true ? IAttribute.DataType.StringPlainText : IAttribute.DataType.StringRichText,
                (object?)record.Text("value.data")),
            "component-list" => (IAttribute.DataType.ComponentList, record.Ids("value.data", _makeComponent)),
            _ => (IAttribute.DataType.Undefined, null),
        };
        attribute.Set(name, type, data, containerType, containerId);
    }

    /// <summary>The cover of an element or component record: a file, a project asset by id, or a video link.</summary>
    private Cover? MakeCover(ExportRecord record)
    {
        if (!record.HasProperty("assets.cover", out var cover)) return null;
        record.Expect("assets.cover", cover, JsonValueKind.Object, "an object");
        var file = record.OptionalText("assets.cover.file");
        if (file != null) return new Cover(Cover.Type.Image, file);
        var assetId = record.OptionalText("assets.cover.id");
        if (assetId != null) return new Cover(Cover.Type.Image, ProjectAssetName(record, assetId));
        var url = record.OptionalText("assets.cover.url");
        return url != null ? new Cover(Cover.Type.Youtube, url) : null;
    }

    /// <summary>The "name" of the project-level asset with that id; the asset must exist and have one.</summary>
    private string ProjectAssetName(ExportRecord record, string assetId)
    {
        if (ExportRecord.TryLookup(_project, "assets", out var assets) && assets.ValueKind == JsonValueKind.Object
            && assets.TryGetProperty(assetId, out var asset) && ExportRecord.TryLookup(asset, "name", out var name)
            && name.ValueKind == JsonValueKind.String)
            return name.GetString()!;
        throw record.Fail("assets.cover.id", $"no project asset \"{assetId}\" with a name");
    }
}
