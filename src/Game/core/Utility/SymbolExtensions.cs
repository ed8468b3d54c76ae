using System;
using System.Linq.Expressions;
using System.Reflection;

namespace Tarnwick.Systems.Utility;

/// <summary>Names a method by a call to it, so that renaming the method cannot leave a stale string behind.</summary>
public static class SymbolExtensions
{
    public static MethodInfo GetMethodInfo(Expression<Action> expression) => MethodOf(expression);

    public static MethodInfo GetMethodInfo<T>(Expression<Action<T>> expression) => MethodOf(expression);

    public static MethodInfo GetMethodInfo<T, TResult>(Expression<Func<T, TResult>> expression) => MethodOf(expression);

    private static MethodInfo MethodOf(LambdaExpression expression) =>
        expression.Body is MethodCallExpression call
            ? call.Method
            : throw new ArgumentException("Invalid Expression. Expression should consist of a Method call only.");
}
