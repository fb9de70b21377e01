/*
 * Builds compiled copy delegates from expression trees, so reflection over a type's fields happens
 * when a copier is built, not each time it runs. KindOf sorts a declared type into a copy kind,
 * and CopyExpression turns that kind into either a plain read or a call on the CloneContext passed
 * in at run time. BuildObjectCopier and the struct copier apply this field by field over the list
 * AuthoredFields returns. Types known only from a live object go through PlainCopier,
 * CopyArrayDynamic and CopyListDynamic instead.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Compiles the copiers cloning uses: authored fields only (public, or marked <see cref="AuthoredAttribute"/>).
/// Values and strings are copied; references to objects of the copied subtree are remapped; assets and other
/// references are shared; arrays and lists become new collections; plain classes and structs are deep-copied;
/// delegates, dictionaries and other collections are left as the constructor made them.
/// </summary>
internal static class FieldCopier
{
    /// <summary>
    /// DeclaredOnly makes each GetFields call return one level of the hierarchy. Reflection does
    /// not return a base class's private fields through a derived type, so AuthoredFields walks the
    /// levels itself and meets no field twice.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Platform base classes whose fields are never copied as authored fields.</summary>
    public static readonly Type[] ComponentStop = { typeof(Script), typeof(Behaviour), typeof(Component), typeof(EngineObject), typeof(object) };

    private static readonly Type[] PlainStop = { typeof(object) };
    /// <summary>
    /// Read and written only under a lock on the dictionary itself. A null value is a cached answer
    /// too, meaning the type has no plain copier.
    /// </summary>
    private static readonly Dictionary<Type, PlainTypeCopier?> PlainCopiers = new();
    /// <summary>
    /// These open generic methods are looked up by name alone, so each must stay public and without
    /// overloads: a second CopyValue would make GetMethod throw while this class initialises.
    /// </summary>
    private static readonly MethodInfo CopyValueMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;
    private static readonly MethodInfo CopyArrayMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyArray))!;
    private static readonly MethodInfo CopyListMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyList))!;

    /// <summary>The authored instance fields of a type, from the type itself up to (not including) the first stop type.</summary>
    public static List<FieldInfo> AuthoredFields(Type type, Type[] stopAt)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && Array.IndexOf(stopAt, t) < 0; t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                // A readonly field can't be assigned after construction, so in a class the target
                // keeps the value its constructor gave it.
                if (field.IsInitOnly || field.IsLiteral) continue;
                if (!field.IsPublic && field.GetCustomAttribute<AuthoredAttribute>() == null) continue;
                fields.Add(field);
            }
        }
        return fields;
    }

    /// <summary>
    /// The delegate fills an existing target and leaves unauthored and skipped fields as they were.
    /// Source and target must both be castable to the type, and the type must be a class: a boxed
    /// struct would be unboxed into the local "to", and the writes would be lost.
    /// </summary>
    public static Action<object, object, CloneContext> BuildObjectCopier(Type type, Type[] stopAt)
    {
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var context = Expression.Parameter(typeof(CloneContext), "context");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        foreach (var field in AuthoredFields(type, stopAt))
        {
            var kind = KindOf(field.FieldType);
            if (kind == CopyKind.Skip) continue;
            var value = Expression.Field(typedSource, field);
            body.Add(Expression.Assign(Expression.Field(typedTarget, field), CopyExpression(field.FieldType, kind, value, context)));
        }
        body.Add(Expression.Empty());
        var block = Expression.Block(new[] { typedSource, typedTarget }, body);
        return Expression.Lambda<Action<object, object, CloneContext>>(block, source, target, context).Compile();
    }

    /// <summary>
    /// Returns null when a value of T needs no work of its own, as for int or a delegate type, so
    /// callers must handle null.
    /// </summary>
    public static Func<T, CloneContext, T>? BuildValueCopier<T>()
    {
        var type = typeof(T);
        var kind = KindOf(type);
        switch (kind)
        {
            case CopyKind.AsIs:
            case CopyKind.Skip:
                return null;
            case CopyKind.Struct:
                // Structs need their own builder because CopyExpression would only emit a call to
                // CopyValue for the same type, without copying any field.
                return BuildStructCopier<T>();
        }
        var value = Expression.Parameter(type, "value");
        var context = Expression.Parameter(typeof(CloneContext), "context");
        return Expression.Lambda<Func<T, CloneContext, T>>(CopyExpression(type, kind, value, context), value, context).Compile();
    }

    public static PlainTypeCopier? PlainCopier(Type type)
    {
        lock (PlainCopiers)
        {
            if (PlainCopiers.TryGetValue(type, out var copier)) return copier;
            copier = type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type) ? null : new PlainTypeCopier(type);
            PlainCopiers[type] = copier;
            return copier;
        }
    }

    public static Array CopyArrayDynamic(Array array, CloneContext context)
    {
        var element = array.GetType().GetElementType()!;
        return (Array)CopyArrayMethod.MakeGenericMethod(element).Invoke(context, new object[] { array })!;
    }

    /// <summary>
    /// Expects a List&lt;T&gt; itself, since the element type is its first generic argument:
    /// List&lt;int&gt; gives CopyList&lt;int&gt;. A non-generic class derived from it has no
    /// arguments to read.
    /// </summary>
    public static object CopyListDynamic(object list, CloneContext context)
    {
        var element = list.GetType().GetGenericArguments()[0];
        return CopyListMethod.MakeGenericMethod(element).Invoke(context, new[] { list })!;
    }

    private static Func<T, CloneContext, T> BuildStructCopier<T>()
    {
        var type = typeof(T);
        var value = Expression.Parameter(type, "value");
        var context = Expression.Parameter(typeof(CloneContext), "context");
        var copy = Expression.Variable(type, "copy");
        // The whole value is assigned first, which brings over private, readonly and plain fields
        // alike. For a struct with an int and an int[], the int is then finished and only the
        // array is replaced, by CopyArray.
        var body = new List<Expression> { Expression.Assign(copy, value) };
        foreach (var field in AuthoredFields(type, PlainStop))
        {
            var kind = KindOf(field.FieldType);
            // Skip here means shared, not left out: a delegate field already came across with the
            // whole value.
            if (kind is CopyKind.AsIs or CopyKind.Skip) continue;
            body.Add(Expression.Assign(Expression.Field(copy, field), CopyExpression(field.FieldType, kind, Expression.Field(value, field), context)));
        }
        body.Add(copy);
        return Expression.Lambda<Func<T, CloneContext, T>>(Expression.Block(new[] { copy }, body), value, context).Compile();
    }

    /// <summary>
    /// Only emits code; nothing is copied until the compiled delegate runs. Remap, CopyDynamic and
    /// CopyPlain work on base types, so their results are cast back to the declared type.
    /// </summary>
    private static Expression CopyExpression(Type type, CopyKind kind, Expression value, ParameterExpression context)
    {
        switch (kind)
        {
            case CopyKind.AsIs:
                return value;
            case CopyKind.EngineObject:
                return Expression.Convert(Expression.Call(context, nameof(CloneContext.Remap), null, Expression.Convert(value, typeof(EngineObject))), type);
            case CopyKind.Array:
                return Expression.Call(context, CopyArrayMethod.MakeGenericMethod(type.GetElementType()!), value);
            case CopyKind.List:
                return Expression.Call(context, CopyListMethod.MakeGenericMethod(type.GetGenericArguments()[0]), value);
            case CopyKind.Struct:
                return Expression.Call(context, CopyValueMethod.MakeGenericMethod(type), value);
            case CopyKind.Dynamic:
                return Expression.Convert(Expression.Call(context, nameof(CloneContext.CopyDynamic), null, Expression.Convert(value, typeof(object))), type);
            case CopyKind.Plain:
                return Expression.Convert(Expression.Call(context, nameof(CloneContext.CopyPlain), null, Expression.Convert(value, typeof(object))), type);
            default:
                return value;
        }
    }

    /// <summary>
    /// The order of tests matters: string, arrays and List&lt;T&gt; are all IEnumerable and must be
    /// recognised before that test skips them.
    /// </summary>
    private static CopyKind KindOf(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return CopyKind.AsIs;
        if (type.IsPointer || type.IsByRefLike) return CopyKind.Skip;
        if (type.IsValueType)
        {
            // The check is generic, so it is invoked by reflection for a type known only at run
            // time. A struct of three floats gives false and is copied as is; one holding a string
            // gives true and becomes Struct.
            var containsReferences = (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null)!;
            return containsReferences ? CopyKind.Struct : CopyKind.AsIs;
        }
        if (typeof(Delegate).IsAssignableFrom(type)) return CopyKind.Skip;
        if (typeof(EngineObject).IsAssignableFrom(type)) return CopyKind.EngineObject;
        // A jagged int[][] counts as rank 1, with int[] elements, while int[,] is skipped.
        if (type.IsArray) return type.GetArrayRank() == 1 ? CopyKind.Array : CopyKind.Skip;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyKind.List;
        // The declared type says too little here, so the choice waits for the actual object: an
        // IReadOnlyList<int> field becomes Dynamic, though it is enumerable.
        if (type.IsInterface || type.IsAbstract || type == typeof(object))
            return typeof(IDictionary).IsAssignableFrom(type) || IsGenericDictionary(type) ? CopyKind.Skip : CopyKind.Dynamic;
        // Reached by concrete collections such as HashSet<T>, Dictionary<,> and classes derived
        // from List<T>.
        if (typeof(IEnumerable).IsAssignableFrom(type)) return CopyKind.Skip;
        return CopyKind.Plain;
    }

    /// <summary>
    /// Needed beside the IDictionary test because the generic dictionary interfaces do not inherit
    /// the non-generic one.
    /// </summary>
    private static bool IsGenericDictionary(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition &&
        (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>));

    private enum CopyKind
    {
        AsIs,
        Skip,
        EngineObject,
        Array,
        List,
        Struct,
        Dynamic,
        Plain,
    }
}
