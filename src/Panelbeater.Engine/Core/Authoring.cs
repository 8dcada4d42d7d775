using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Panelbeater.Engine;

/// <summary>A mistake in authored data: an unknown field, or a value of the wrong type.</summary>
public sealed class AuthoringException(string message) : Exception(message);

/// <summary>The authored fields of a component type, base classes included.</summary>
internal static class AuthoringFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    internal static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
        {
            chain.Add(x);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var x in chain)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(AuthoredAttribute), inherit: false))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    internal static FieldInfo? Find(Type type, string name)
    {
        var fields = Of(type);

        // The most derived field of a name wins.
        for (var i = fields.Length - 1; i >= 0; i--)
        {
            if (fields[i].Name == name)
            {
                return fields[i];
            }
        }

        return null;
    }
}

/// <summary>
/// Sets authored fields by name, as a scene author does: <c>part.Set(new { isWheel = true })</c>.
/// Every name and type is checked and a mistake throws <see cref="AuthoringException"/>; after the
/// values are set the component's <c>OnValidate</c> runs.
/// </summary>
public static class Authoring
{
    /// <summary>Sets the fields named by the properties of <paramref name="values"/> (an anonymous object or a dictionary).</summary>
    public static T Set<T>(this T component, object values) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        AssignAll(component, values);
        component.OnValidate();
        return component;
    }

    /// <summary>Sets one authored field.</summary>
    public static T Set<T>(this T component, string field, object? value) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        Assign(component, field, value);
        component.OnValidate();
        return component;
    }

    /// <summary>Reads one authored field (for tools and tests).</summary>
    public static object? GetAuthored(this Component component, string field)
    {
        ArgumentNullException.ThrowIfNull(component);
        return Read(component, field);
    }

    public static TValue GetAuthored<TValue>(this Component component, string field) => (TValue)component.GetAuthored(field)!;

    /// <summary>The names of the authored fields of a component type, in declaration order.</summary>
    public static IReadOnlyList<string> FieldNames(Type componentType) => AuthoringFields.Of(componentType).Select(f => f.Name).ToArray();

    /// <summary>Sets every field named by <paramref name="values"/> on a component or an asset.</summary>
    internal static void AssignAll(EngineObject target, object values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values is IEnumerable<KeyValuePair<string, object?>> pairs)
        {
            foreach (var (name, value) in pairs)
            {
                Assign(target, name, value);
            }
        }
        else
        {
            foreach (var property in values.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                Assign(target, property.Name, property.GetValue(values));
            }
        }
    }

    internal static void Assign(EngineObject target, string name, object? value)
    {
        var type = target.GetType();
        var field = AuthoringFields.Find(type, name) ?? throw Unknown(type, name);
        field.SetValue(target, Convert(type, field, value));
    }

    internal static object? Read(EngineObject target, string field)
    {
        var info = AuthoringFields.Find(target.GetType(), field) ?? throw Unknown(target.GetType(), field);
        return info.GetValue(target);
    }

    private static AuthoringException Unknown(Type type, string name) =>
        new($"{type.Name} has no authored field '{name}'. Its authored fields are: {string.Join(", ", FieldNames(type))}.");

    private static object? Convert(Type owner, FieldInfo field, object? value)
    {
        var target = field.FieldType;
        if (value is null)
        {
            if (target.IsValueType && Nullable.GetUnderlyingType(target) is null)
            {
                throw new AuthoringException($"{owner.Name}.{field.Name} is a {Describe(target)} and cannot be set to null.");
            }

            return null;
        }

        if (target.IsInstanceOfType(value))
        {
            return value;
        }

        // Number literals: an int or a double may stand for a float (and the like).
        if (IsNumber(target) && IsNumber(value.GetType()))
        {
            var converted = System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
            if (System.Convert.ToDouble(converted, System.Globalization.CultureInfo.InvariantCulture) is var d &&
                target != typeof(float) && target != typeof(double) && d != System.Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture))
            {
                throw new AuthoringException($"{owner.Name}.{field.Name} is a {Describe(target)}; {value} does not fit.");
            }

            return converted;
        }

        // An array for a list field, or a list for an array field, when the elements fit.
        var targetElement = ElementOf(target);
        if (targetElement is not null && value is IEnumerable items and not string)
        {
            var list = new List<object?>();
            foreach (var item in items)
            {
                var element = item;
                if (item is not null && !targetElement.IsInstanceOfType(item))
                {
                    if (!IsRecord(targetElement) || !IsFieldValues(item))
                    {
                        throw new AuthoringException(
                            $"{owner.Name}.{field.Name} holds {Describe(targetElement)} items; one given item is a {Describe(item.GetType())}.");
                    }

                    element = BuildRecord(targetElement, item);
                }

                list.Add(element);
            }

            if (target.IsArray)
            {
                var array = Array.CreateInstance(targetElement, list.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    array.SetValue(list[i], i);
                }

                return array;
            }

            var result = (IList)Activator.CreateInstance(target)!;
            foreach (var item in list)
            {
                result.Add(item);
            }

            return result;
        }

        if (IsRecord(target) && IsFieldValues(value))
        {
            return BuildRecord(target, value);
        }

        throw new AuthoringException($"{owner.Name}.{field.Name} is a {Describe(target)}; a {Describe(value.GetType())} was given.");
    }

    /// <summary>
    /// A plain data record (a class or struct that is not an engine object, a collection or a
    /// primitive) may be authored from an anonymous object or a dictionary naming its fields, which
    /// is also how a record type private to its component is authored from outside.
    /// </summary>
    private static bool IsRecord(Type t) =>
        !t.IsPrimitive && !t.IsEnum && !t.IsAbstract && !t.IsInterface && t != typeof(string) &&
        !typeof(EngineObject).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t) && !typeof(IEnumerable).IsAssignableFrom(t);

    private static bool IsFieldValues(object value) =>
        value is IEnumerable<KeyValuePair<string, object?>> ||
        (value.GetType().IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), inherit: false) &&
         value.GetType().Name.Contains("AnonymousType", StringComparison.Ordinal));

    private static object BuildRecord(Type recordType, object values)
    {
        var record = Activator.CreateInstance(recordType, nonPublic: true)!;
        var pairs = values as IEnumerable<KeyValuePair<string, object?>> ??
            values.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public)
                .Select(p => new KeyValuePair<string, object?>(p.Name, p.GetValue(values)));
        foreach (var (name, value) in pairs)
        {
            FieldInfo? recordField = null;
            for (var x = recordType; recordField is null && x is not null && x != typeof(object); x = x.BaseType)
            {
                recordField = x.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            }

            if (recordField is null)
            {
                throw new AuthoringException($"{Describe(recordType)} has no field '{name}'.");
            }

            recordField.SetValue(record, Convert(recordType, recordField, value));
        }

        return record;
    }

    private static Type? ElementOf(Type t)
    {
        if (t.IsArray)
        {
            return t.GetElementType();
        }

        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) || t == typeof(byte);

    private static string Describe(Type t) => t.IsGenericType
        ? $"{t.Name[..t.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", t.GetGenericArguments().Select(Describe))}>"
        : t.Name;
}

/// <summary>
/// Sets the authored fields of an asset (a template made in code) by name, with the same checks as
/// for components; after the values are set the asset's <c>OnValidate</c> runs.
/// </summary>
public static class AssetAuthoring
{
    /// <summary>Sets the fields named by the properties of <paramref name="values"/> (an anonymous object or a dictionary).</summary>
    public static T Set<T>(this T asset, object values) where T : Asset
    {
        ArgumentNullException.ThrowIfNull(asset);
        Authoring.AssignAll(asset, values);
        asset.OnValidate();
        return asset;
    }

    /// <summary>Sets one authored field.</summary>
    public static T Set<T>(this T asset, string field, object? value) where T : Asset
    {
        ArgumentNullException.ThrowIfNull(asset);
        Authoring.Assign(asset, field, value);
        asset.OnValidate();
        return asset;
    }

    /// <summary>Reads one authored field (for tools and tests).</summary>
    public static object? GetAuthored(this Asset asset, string field)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return Authoring.Read(asset, field);
    }
}
