using System.Linq.Expressions;
using System.Reflection;

namespace SweepTown.Engine.Scene;

/// <summary>
/// Compiles, for one component type, a delegate that gives each field the copier carries over
/// (<see cref="ObjectCopier.PlanOf"/>) a value worked out from the original's: the copier's field copy and the
/// pooled copies' reset are both made this way, so neither boxes a value.
/// </summary>
internal static class FieldAssignments
{
    /// <param name="valueFor">
    /// The value a field is given, from the field, the original's value of it, the target's own value of it and
    /// the map of originals to copies.
    /// </param>
    public static Action<Component, Component, Dictionary<object, object>> Compile(
        Type type, Func<FieldInfo, MemberExpression, MemberExpression, ParameterExpression, Expression> valueFor)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };

        foreach (var field in ObjectCopier.PlanOf(type))
        {
            var current = Expression.Field(target, field);
            body.Add(Expression.Assign(current, valueFor(field, Expression.Field(source, field), current, map)));
        }

        var block = Expression.Block(new[] { source, target }, body);
        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(block, from, to, map).Compile();
    }
}
