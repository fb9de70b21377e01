/*
 * Prepares two delegates for one type, one that makes an empty instance and one that copies
 * fields, so that reflection runs once per copier.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Makes and fills copies of one plain (non-engine) class during cloning.</summary>
internal sealed class PlainTypeCopier
{
    private readonly Func<object> _create;
    private readonly Action<object, object, CloneContext> _copy;

    public PlainTypeCopier(Type type)
    {
        // Non-public constructors count too. Without a parameterless one, the instance is
        // allocated with no constructor or field initialiser run.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        _create = ctor != null
            ? Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile()
            : () => RuntimeHelpers.GetUninitializedObject(type);
        _copy = FieldCopier.BuildObjectCopier(type, new[] { typeof(object) });
    }

    public object Create() => _create();

    public void CopyFields(object source, object target, CloneContext context) => _copy(source, target, context);
}
