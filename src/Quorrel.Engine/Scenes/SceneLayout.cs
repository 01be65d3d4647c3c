/*
 * Turns the specs parsed by SceneLayoutReader into live objects of the running world.
 * SceneBuildList registers Build as the scene's builder, and SceneManager calls it during
 * activation. Build works in passes over arrays that share one index: objects, then components,
 * then field values, then deactivation. Parents and references are stored as indices into that
 * same order. Build does not undo anything when it throws; SceneManager catches the exception and
 * destroys what was made.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Quorrel.Engine.Mathematics;

namespace Quorrel.Engine.Scenes;

/// <summary>
/// A scene read from a layout file: its objects in file order, each made from a template or empty,
/// placed under its parent, with registered components and field values. Building it makes the
/// objects; they wake together once the whole scene is there.
/// </summary>
public sealed class SceneLayout
{
    internal SceneLayout(string file, ObjectSpec[] objects)
    {
        File = file;
        _objects = objects;
    }

    private readonly ObjectSpec[] _objects;

    /// <summary>The file (or name) the layout came from, for messages.</summary>
    public string File { get; }
    public int ObjectCount => _objects.Length;

    /// <summary>
    /// Parent and Layer use a negative number for "not given", the others null. Make skips those,
    /// so the values from the template or a new object stay.
    /// </summary>
    internal sealed record ObjectSpec(
        string Name, string? Template, int Parent, bool Active, int Layer, string? Tag,
        Vector3? Position, Vector3? Rotation, Vector3? Scale, ComponentSpec[] Components);

    internal sealed record ComponentSpec(Type Type, FieldSpec[] Fields);

    /// <summary>
    /// Member is a FieldInfo or a PropertyInfo, and Type is its declared type, which Resolve needs
    /// to pick the object, transform or component for a reference.
    /// </summary>
    internal sealed record FieldSpec(MemberInfo Member, Type Type, FieldData Value);

    /// <summary>A constant, a reference to another object of the file, a plain object of fields, or a list of those.</summary>
    internal abstract record FieldData;
    internal sealed record ObjectData(Type Type, FieldSpec[] Fields) : FieldData;
    internal sealed record ConstantData(object? Value) : FieldData;
    internal sealed record ReferenceData(int Object) : FieldData;
    internal sealed record ListData(Type ElementType, FieldData[] Items) : FieldData;

    /// <summary>Makes the objects in the active scene of the running world.</summary>
    public void Build(Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        // Held to the end of the method so that objects do not wake between the passes, before
        // their fields are set.
        using var build = world.BeginBuild();
        var made = new SceneObject[_objects.Length];
        // Make reads parents from the array while it is still being filled. That works because the
        // reader accepts a parent with a lower index only: object 3 may name 0, 1 or 2.
        for (int i = 0; i < _objects.Length; i++) made[i] = Make(world, _objects[i], made);

        var components = new Component[_objects.Length][];
        for (int i = 0; i < _objects.Length; i++)
        {
            var specs = _objects[i].Components;
            components[i] = new Component[specs.Length];
            // A component the template already made is reused. Two entries of one type on an
            // object therefore reach the same component, and the later values win.
            for (int c = 0; c < specs.Length; c++)
                components[i][c] = made[i].GetComponent(specs[c].Type) ?? made[i].AddComponent(specs[c].Type);
        }
        // Values after every component exists, so a field can point at anything in the file.
        for (int i = 0; i < _objects.Length; i++)
        {
            var specs = _objects[i].Components;
            for (int c = 0; c < specs.Length; c++) SetFields(components[i][c], specs[c].Fields, made, i);
        }
        // Only false is applied; true leaves the state the object was made with.
        for (int i = 0; i < _objects.Length; i++)
            if (!_objects[i].Active) made[i].SetActive(false);
    }

    private void SetFields(object target, FieldSpec[] fields, SceneObject[] made, int owner)
    {
        foreach (var field in fields)
        {
            object? value = Resolve(field.Value, field.Type, made, owner, field.Member.Name);
            if (field.Member is FieldInfo f) f.SetValue(target, value);
            else ((PropertyInfo)field.Member).SetValue(target, value);
        }
    }

    private SceneObject Make(World world, ObjectSpec spec, SceneObject[] made)
    {
        Transform? parent = spec.Parent >= 0 ? made[spec.Parent].Transform : null;
        SceneObject obj;
        if (spec.Template != null)
        {
            var template = Templates.Find(spec.Template) ?? throw Fail(spec.Name, $"template \"{spec.Template}\" is not registered");
            obj = template.Instantiate(world, parent);
            obj.Name = spec.Name;
        }
        else
        {
            obj = new SceneObject(world, spec.Name);
            // False keeps the local values rather than the world pose, as the layout's position,
            // rotation and scale are local to the parent.
            if (parent != null) obj.Transform.SetParent(parent, false);
        }
        if (spec.Layer >= 0) obj.Layer = spec.Layer;
        if (spec.Tag != null) obj.Tag = spec.Tag;
        if (spec.Position is { } p) obj.Transform.LocalPosition = p;
        if (spec.Rotation is { } r) obj.Transform.LocalEulerAngles = r;
        if (spec.Scale is { } s) obj.Transform.LocalScale = s;
        return obj;
    }

    /// <summary>
    /// Gives the value to assign for one piece of data. Lists and nested objects come back here for
    /// their parts, and owner and field are passed down only to name the culprit in an error.
    /// </summary>
    private object? Resolve(FieldData data, Type type, SceneObject[] made, int owner, string field)
    {
        switch (data)
        {
            case ConstantData constant:
                return constant.Value;
            case ReferenceData reference:
                var target = made[reference.Object];
                if (type == typeof(SceneObject)) return target;
                if (type == typeof(Transform)) return target.Transform;
                // Whether the target has the component is known only now, as a template may have
                // made it, so this fails at build and not at read.
                return target.GetComponent(type)
                    ?? throw Fail(_objects[owner].Name, $"field \"{field}\": \"{target.Name}\" has no {type.Name}");
            case ObjectData nested:
                // For a struct this is a box. SetFields writes into that same box through
                // reflection, so the filled value is what the caller then assigns.
                object instance = Activator.CreateInstance(nested.Type)!;
                SetFields(instance, nested.Fields, made, owner);
                return instance;
            case ListData list:
                // For three items an array starts with length 3 and is filled by index, while a
                // list starts empty with capacity 3 and has to grow by Add.
                IList items = type.IsArray ? Array.CreateInstance(list.ElementType, list.Items.Length)
                    : (IList)Activator.CreateInstance(type, list.Items.Length)!;
                for (int i = 0; i < list.Items.Length; i++)
                {
                    object? item = Resolve(list.Items[i], list.ElementType, made, owner, field);
                    if (type.IsArray) items[i] = item;
                    else items.Add(item);
                }
                return items;
            default:
                throw new InvalidOperationException(data.GetType().Name);
        }
    }

    private SceneLayoutException Fail(string obj, string detail) => new($"Scene file \"{File}\" object \"{obj}\": {detail}");
}
