/*
 * Reads the declared fields of two remote config types by reflection, without making an instance,
 * and fails when a field's type comes from the System.Net.Http assembly.
 */
using System.Reflection;
using Meadow.Engine.Services.RemoteConfig;

namespace Meadow.Tests.Services;

/// <summary>A run with no server to ask never loads the runtime's HTTP library (about 1 MB of the window's memory).</summary>
public class RemoteConfigLoadingTests
{
    [Theory]
    [InlineData(typeof(RemoteConfigService))]
    [InlineData(typeof(RemoteConfigFetcher))]
    public void Making_the_service_touches_no_http_type(Type type)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (FieldInfo field in type.GetFields(all))
            foreach (Type used in Unwrapped(field.FieldType))
                Assert.False(used.Assembly.GetName().Name == "System.Net.Http",
                    $"{type.Name}.{field.Name} holds a {used.Name}: the HTTP library loads when the service is made, server or not");
    }

    /// <summary>
    /// Yields the type itself and then its generic arguments at any depth, so a
    /// Lazy&lt;HttpClient&gt; field is caught although Lazy lives in another assembly.
    /// </summary>
    private static IEnumerable<Type> Unwrapped(Type type)
    {
        yield return type;
        foreach (Type argument in type.GenericTypeArguments)
            foreach (Type inner in Unwrapped(argument)) yield return inner;
    }
}
