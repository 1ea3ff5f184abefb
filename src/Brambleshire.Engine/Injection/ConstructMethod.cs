using System.Reflection;
using System.Runtime.ExceptionServices;
using Brambleshire.Engine.Tasks;
using Microsoft.Extensions.DependencyInjection;

namespace Brambleshire.Engine.Injection;

/// <summary>
/// Method injection: an object's instance method named <c>Construct</c>, public or not, declared by its
/// type or the nearest base type that has one, called with its parameters resolved from the container.
/// </summary>
internal static class ConstructMethod
{
    public static MethodInfo? Find(Type type)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var found = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == "Construct")
                .ToList();
            if (found.Count > 1)
                throw new InvalidOperationException(t.Name + " has " + found.Count + " Construct methods; injection needs exactly one.");
            if (found.Count == 1)
            {
                if (found[0].IsGenericMethodDefinition)
                    throw new InvalidOperationException(t.Name + ".Construct is generic; injection cannot choose its types.");
                return found[0];
            }
        }
        return null;
    }

    /// <summary>The parameter types of <paramref name="type"/>'s Construct that the container cannot give.</summary>
    public static IEnumerable<Type> Missing(Type type, IServiceProviderIsService services) =>
        Find(type)?.GetParameters().Select(p => p.ParameterType).Where(t => !services.IsService(t)) ?? [];

    /// <summary>Calls Construct, if the object has one. One that returns a task runs on; a failure of it is logged.</summary>
    public static void Invoke(object target, IServiceProvider provider)
    {
        var method = Find(target.GetType());
        if (method == null) return;
        var services = provider.GetRequiredService<IServiceProviderIsService>();
        var arguments = method.GetParameters().Select(p => services.IsService(p.ParameterType)
                ? provider.GetRequiredService(p.ParameterType)
                : throw new InvalidOperationException(Describe(target.GetType(), p.ParameterType)))
            .ToArray();
        object? result;
        try
        {
            result = method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
        if (result is Task task) task.Forget();
    }

    public static string Describe(Type target, Type missing) =>
        target.Name + ".Construct needs a " + missing.Name + ", which is not registered.";
}
