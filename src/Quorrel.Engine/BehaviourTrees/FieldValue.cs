/*
 * Describes how to make a field's value, so that one parsed asset can supply many tree instances.
 * The factory methods pick a private subclass, and Create later builds the value for the tree it
 * is given; a collection calls Create on its elements in order. References are looked up in that
 * tree, so its tasks and variables must be in place first.
 */
using System.Collections;

namespace Quorrel.Engine.BehaviourTrees;

/// <summary>
/// A task field's value as read from the asset, made anew for each tree instance: lists and shared
/// literals are the instance's own, references point at the instance's own tasks and variables.
/// </summary>
internal abstract class FieldValue
{
    public abstract object? Create(BehaviorTreeInstance tree);

    public static FieldValue Constant(object? value) => new ConstantValue(value);
    public static FieldValue TaskReference(int id) => new TaskReferenceValue(id);
    public static FieldValue SharedLiteral(Type sharedType, object? value) => new SharedLiteralValue(sharedType, value);
    public static FieldValue SharedNamed(string name) => new SharedNamedValue(name);
    public static FieldValue Collection(Type collectionType, Type elementType, FieldValue[] elements) => new CollectionValue(collectionType, elementType, elements);

    private sealed class ConstantValue(object? value) : FieldValue
    {
        /// <summary>
        /// The same object is handed out on each call, so a mutable one would be shared between
        /// trees.
        /// </summary>
        public override object? Create(BehaviorTreeInstance tree) => value;
    }

    private sealed class TaskReferenceValue(int id) : FieldValue
    {
        /// <summary>
        /// An id that no task has gives null.
        /// </summary>
        public override object? Create(BehaviorTreeInstance tree) => tree.FindTask(id);
    }

    private sealed class SharedLiteralValue(Type sharedType, object? value) : FieldValue
    {
        public override object? Create(BehaviorTreeInstance tree)
        {
            var variable = (SharedVariable)Activator.CreateInstance(sharedType)!;
            // The setter casts without converting: a boxed int for a SharedFloat throws
            // InvalidCastException. Name stays null, which marks a literal.
            variable.BoxedValue = value;
            return variable;
        }
    }

    private sealed class SharedNamedValue(string name) : FieldValue
    {
        /// <summary>
        /// An undeclared name gives null.
        /// </summary>
        public override object? Create(BehaviorTreeInstance tree) => tree.GetVariable<SharedVariable>(name);
    }

    private sealed class CollectionValue(Type collectionType, Type elementType, FieldValue[] elements) : FieldValue
    {
        public override object? Create(BehaviorTreeInstance tree)
        {
            if (collectionType.IsArray)
            {
                var array = Array.CreateInstance(elementType, elements.Length);
                for (int i = 0; i < elements.Length; i++) array.SetValue(elements[i].Create(tree), i);
                return array;
            }
            // The length goes in as a constructor argument, the capacity of a List, so the type
            // needs a constructor that takes an int.
            var list = (IList)Activator.CreateInstance(collectionType, elements.Length)!;
            foreach (var element in elements) list.Add(element.Create(tree));
            return list;
        }
    }
}
