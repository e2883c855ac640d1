/*
 * Turns JSON text into objects by walking the document and the target type together. Read loads
 * the text, Parse builds the document and a Context, and ReadValue picks a reader by the expected
 * type; the object, array, list and dictionary readers call it again for their contents. Errors go
 * into the caller's list, and a reader that fails returns null. Because null is also a legal
 * value, callers tell the two apart by whether the error count has grown. ReadObject fills fields
 * by reflection from a cached name map and lets data assets check themselves once filled.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Content;

/// <summary>
/// Reads a data file strictly into an object graph. Property names are field names (e.g. "_assetPath"); "$type" picks a
/// registered subclass; {"$ref": "path"} points at another resource (a template or a data asset). Every unknown field,
/// wrong type, unknown enum name or broken reference is reported with the file, the object path and the field, and the
/// read yields null.
/// </summary>
public static class DataFileReader
{
    /// <summary>
    /// Reflection over a type is done once and the map kept for the life of the process. The maps
    /// are shared between threads, so they must not be changed after FieldMap has returned them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> FieldMaps = new();

    /// <summary>
    /// Passes no resources, so a "$ref" anywhere in the file is reported as broken. Files with
    /// references need the overload that takes a registry.
    /// </summary>
    public static T? Read<T>(string filePath, DataTypeRegistry types, List<ContentError> errors) where T : class =>
        Read(filePath, typeof(T), types, errors, null) as T;

    internal static object? Read(string filePath, Type type, DataTypeRegistry types, List<ContentError> errors, ResourceRegistry? resources)
    {
        var fileName = Path.GetFileName(filePath);
        string text;
        try
        {
            // Only I/O and access failures become content errors; other exceptions, such as one
            // for an empty path, go on to the caller.
            text = File.ReadAllText(filePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(fileName, string.Empty, string.Empty, $"cannot be read: {exception.Message}"));
            return null;
        }
        return Parse(text, fileName, type, types, errors, resources);
    }

    /// <summary>Reads from text; fileName only labels the errors.</summary>
    public static object? Parse(string json, string fileName, Type type, DataTypeRegistry types, List<ContentError> errors) =>
        Parse(json, fileName, type, types, errors, null);

    internal static object? Parse(string json, string fileName, Type type, DataTypeRegistry types, List<ContentError> errors, ResourceRegistry? resources)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are allowed because these files are written by hand;
            // otherwise the syntax is standard JSON.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            errors.Add(new ContentError(fileName, string.Empty, string.Empty, $"is not valid JSON: {exception.Message}"));
            return null;
        }
        using (document)
        {
            // The list may already hold errors from other files, so success means that none were
            // added: three before and three after still returns the result.
            var before = errors.Count;
            var context = new Context(fileName, types, errors, resources);
            // The root is called "$" and has no field, so a field "_damage" at the top level is
            // reported as "$._damage".
            var result = context.ReadValue(document.RootElement, type, "$", string.Empty);
            return errors.Count == before ? result : null;
        }
    }

    /// <summary>
    /// Carries what stays the same through one parse, so the readers pass along only the element,
    /// the expected type and the position.
    /// </summary>
    private sealed class Context(string file, DataTypeRegistry types, List<ContentError> errors, ResourceRegistry? resources)
    {
        /// <summary>
        /// The order of the tests matters: simple types come first, then "$ref", then collections,
        /// and plain objects last. A null result means either a JSON null or a failure that has
        /// been added to the errors.
        /// </summary>
        public object? ReadValue(JsonElement element, Type type, string objectPath, string field)
        {
            // An int? field accepts null and otherwise reads as int; a plain int rejects null, as
            // it has no way to hold it.
            var underlying = Nullable.GetUnderlyingType(type);
            if (element.ValueKind == JsonValueKind.Null)
            {
                if (!type.IsValueType || underlying is not null) return null;
                return Fail(objectPath, field, $"cannot be null (expected {Describe(type)})");
            }
            type = underlying ?? type;

            if (type == typeof(string)) return element.ValueKind == JsonValueKind.String ? element.GetString() : Fail(objectPath, field, Expected("a string", element));
            if (type == typeof(bool)) return element.ValueKind is JsonValueKind.True or JsonValueKind.False ? element.GetBoolean() : Fail(objectPath, field, Expected("true or false", element));
            // TryGetInt32 also fails on fractions and on values out of range, so 1.5 and
            // 3000000000 are both reported.
            if (type == typeof(int)) return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i) ? i : Fail(objectPath, field, Expected("a whole number", element));
            if (type == typeof(long)) return element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var l) ? l : Fail(objectPath, field, Expected("a whole number", element));
            // A number too large for a float, such as 1e39, can come back as infinity instead of
            // failing, hence the finite check.
            if (type == typeof(float)) return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f) ? f : Fail(objectPath, field, Expected("a number", element));
            if (type == typeof(double)) return element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d) ? d : Fail(objectPath, field, Expected("a number", element));
            if (type.IsEnum) return ReadEnum(element, type, objectPath, field);
            if (type == typeof(Vector2)) return ReadFloats(element, 2, objectPath, field) is { } v2 ? new Vector2(v2[0], v2[1]) : null;
            if (type == typeof(Vector3)) return ReadFloats(element, 3, objectPath, field) is { } v3 ? new Vector3(v3[0], v3[1], v3[2]) : null;
            if (type == typeof(Vector4)) return ReadFloats(element, 4, objectPath, field) is { } v4 ? new Vector4(v4[0], v4[1], v4[2], v4[3]) : null;
            // A rotation is written as three Euler angles, not as four quaternion components.
            if (type == typeof(Quaternion)) return ReadFloats(element, 3, objectPath, field) is { } e ? MathUtil.Euler(e[0], e[1], e[2]) : null;
            if (type == typeof(Color)) return ReadColor(element, objectPath, field);

            // Tested before the collections and plain objects, so a field of those types can point
            // at a shared resource instead of holding its own data. Other properties beside "$ref"
            // are not looked at.
            if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("$ref", out var reference)) return ReadReference(reference, type, objectPath, field);
            if (type.IsArray) return ReadArray(element, type, objectPath, field);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(element, type, objectPath, field);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return ReadDictionary(element, type, objectPath, field);
            // Scene objects and components cannot be written inline; one that reaches this point
            // had no "$ref".
            if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
                return Fail(objectPath, field, $"expected a reference {{\"$ref\": \"path\"}} to a template");
            if (element.ValueKind == JsonValueKind.Object) return ReadObject(element, type, objectPath, field);
            return Fail(objectPath, field, Expected($"an object ({Describe(type)})", element));
        }

        /// <summary>
        /// Settles the concrete type, creates an instance and fills its fields. Reading goes on
        /// after a bad field so that one pass can report several mistakes, but the instance is
        /// returned only if none were found.
        /// </summary>
        private object? ReadObject(JsonElement element, Type declared, string objectPath, string field)
        {
            // From here on the object's own position is the path for its fields: "$" and "_weapon"
            // become "$._weapon", and a bad "_damage" inside it is reported as
            // "$._weapon._damage".
            var path = Join(objectPath, field);
            var type = declared;
            if (element.TryGetProperty("$type", out var typeName))
            {
                if (typeName.ValueKind != JsonValueKind.String || !types.TryGet(typeName.GetString()!, out type))
                    return Fail(path, "$type", $"unknown type '{typeName}'");
                // The named type has to fit the declared one, or setting the field later would
                // throw.
                if (!declared.IsAssignableFrom(type))
                    return Fail(path, "$type", $"'{type.Name}' is not a {Describe(declared)}");
            }
            else if (type.IsAbstract || type.IsInterface || !types.TryGet(type.Name, out _))
            {
                // Without "$type" the declared type is used as it stands, so it has to be concrete
                // and its name registered.
                return Fail(path, "$type", $"missing: a {Describe(declared)} needs \"$type\" naming a registered type");
            }

            // Non-public constructors are accepted, but a class needs one without parameters.
            // Fields the file leaves out are not reported and keep the value they got here.
            var instance = Activator.CreateInstance(type, nonPublic: true)!;
            var fields = FieldMap(type);
            var ok = true;
            foreach (var property in element.EnumerateObject())
            {
                if (property.Name == "$type") continue;
                // The lookup is case-sensitive and needs the exact field name, with any leading
                // underscore.
                if (!fields.TryGetValue(property.Name, out var target))
                {
                    Fail(path, property.Name, $"unknown field of {type.Name}");
                    ok = false;
                    continue;
                }
                // The count is compared because a null value alone does not tell a JSON null,
                // which is assigned, from a failed read, which is not. If a name appears twice,
                // the later value overwrites the earlier one.
                var before = errors.Count;
                var value = ReadValue(property.Value, target.FieldType, path, property.Name);
                if (errors.Count == before) target.SetValue(instance, value);
                else ok = false;
            }
            if (ok && instance is DataAsset asset)
            {
                // Each asset checks its own cross-field rules once its fields are in.
                var problems = new List<string>();
                // Runs only when the fields were read without error, so the rules do not see a
                // half-filled asset. Nested assets have been through this already, since they are
                // read while their parent's fields are filled.
                asset.RunOnLoaded(problems);
                foreach (var problem in problems) Fail(path, string.Empty, problem);
                ok = problems.Count == 0;
            }
            return ok ? instance : null;
        }

        /// <summary>
        /// Resolves a resource path to a shared object of the expected type. The checks run from
        /// the general to the particular, so the message names the first thing that is wrong.
        /// </summary>
        private object? ReadReference(JsonElement reference, Type type, string objectPath, string field)
        {
            if (reference.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(reference.GetString()))
                return Fail(objectPath, field, "a $ref names a resource path");
            var target = reference.GetString()!;
            if (resources is null) return Fail(objectPath, field, $"broken reference '{target}': no resources to resolve it");
            if (!resources.Exists(target)) return Fail(objectPath, field, $"missing template '{target}'");
            // Has to come before Load: if A refers to B and B back to A, A is still being built
            // here, and loading it again would go round in a circle.
            if (resources.IsBuilding(target)) return Fail(objectPath, field, $"reference cycle: '{target}' refers back to a record that is being read");
            // The expected type goes along with the path, so a resource that exists but yields
            // nothing for that type is reported as the wrong kind.
            var asset = resources.Load(target, type);
            return asset ?? Fail(objectPath, field, $"broken reference '{target}': it is not a {Describe(type)}");
        }

        private object? ReadArray(JsonElement element, Type type, string objectPath, string field)
        {
            if (element.ValueKind != JsonValueKind.Array) return Fail(objectPath, field, Expected("an array", element));
            var elementType = type.GetElementType()!;
            // The length is known from the document, so the array is made at full size and filled
            // in place. A failed item leaves its slot at the default, and the whole array is
            // dropped at the end.
            var array = Array.CreateInstance(elementType, element.GetArrayLength());
            var index = 0;
            var before = errors.Count;
            foreach (var item in element.EnumerateArray())
            {
                array.SetValue(ReadValue(item, elementType, objectPath, $"{field}[{index}]"), index);
                index++;
            }
            return errors.Count == before ? array : null;
        }

        /// <summary>
        /// Items are read with the list's type argument as their expected type. The index goes into
        /// the field name, so an error in the third item of "_waves" is placed at "_waves[2]".
        /// </summary>
        private object? ReadList(JsonElement element, Type type, string objectPath, string field)
        {
            if (element.ValueKind != JsonValueKind.Array) return Fail(objectPath, field, Expected("an array", element));
            var list = (IList)Activator.CreateInstance(type)!;
            var elementType = type.GetGenericArguments()[0];
            var index = 0;
            var before = errors.Count;
            foreach (var item in element.EnumerateArray()) list.Add(ReadValue(item, elementType, objectPath, $"{field}[{index++}]"));
            return errors.Count == before ? list : null;
        }

        private object? ReadDictionary(JsonElement element, Type type, string objectPath, string field)
        {
            if (element.ValueKind != JsonValueKind.Object) return Fail(objectPath, field, Expected("an object of entries", element));
            var arguments = type.GetGenericArguments();
            var keyType = arguments[0];
            // JSON property names are text, so a key has to be a string or something that can be
            // parsed from a name.
            if (keyType != typeof(string) && !keyType.IsEnum) return Fail(objectPath, field, "maps are keyed by strings or enumeration names");
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            var before = errors.Count;
            foreach (var property in element.EnumerateObject())
            {
                object key = property.Name;
                if (keyType.IsEnum)
                {
                    // TryParse also accepts numbers that no member has, such as "99", so IsDefined
                    // has to confirm the result.
                    if (!Enum.TryParse(keyType, property.Name, ignoreCase: false, out var parsed) || !Enum.IsDefined(keyType, parsed!))
                    {
                        Fail(objectPath, $"{field}.{property.Name}", $"unknown {keyType.Name} '{property.Name}'");
                        continue;
                    }
                    key = parsed!;
                }
                // Assigning through the indexer means a repeated key replaces the earlier entry,
                // where Add would throw.
                dictionary[key] = ReadValue(property.Value, arguments[1], objectPath, $"{field}.{property.Name}");
            }
            return errors.Count == before ? dictionary : null;
        }

        /// <summary>
        /// Compares names exactly before parsing, because Enum.Parse alone would also take "1" or a
        /// comma-separated list. Case counts, and the error lists the names that would have been
        /// accepted.
        /// </summary>
        private object? ReadEnum(JsonElement element, Type type, string objectPath, string field)
        {
            if (element.ValueKind != JsonValueKind.String) return Fail(objectPath, field, Expected($"a {type.Name} name", element));
            var name = element.GetString()!;
            foreach (var candidate in Enum.GetNames(type))
            {
                if (candidate == name) return Enum.Parse(type, name);
            }
            return Fail(objectPath, field, $"unknown {type.Name} '{name}' (one of {string.Join(", ", Enum.GetNames(type))})");
        }

        /// <summary>
        /// Reads the fixed-length number arrays behind vectors, rotations and colours. A wrong
        /// length or a bad item gives one error for the array as a whole, and null tells the caller
        /// to build nothing.
        /// </summary>
        private float[]? ReadFloats(JsonElement element, int count, string objectPath, string field)
        {
            if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
            {
                Fail(objectPath, field, Expected($"an array of {count} numbers", element));
                return null;
            }
            var values = new float[count];
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                // The index moves on inside the out argument, so each number lands in its own slot
                // in the order written.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out values[index++]))
                {
                    Fail(objectPath, field, Expected($"an array of {count} numbers", element));
                    return null;
                }
            }
            return values;
        }

        /// <summary>
        /// A colour is either a hex string or four numbers.
        /// </summary>
        private object? ReadColor(JsonElement element, string objectPath, string field)
        {
            if (element.ValueKind == JsonValueKind.String)
            {
                try
                {
                    return Color.FromHex(element.GetString()!);
                }
                catch (FormatException exception)
                {
                    // The parser's own message becomes the content error, so a bad hex string is
                    // reported with its position instead of ending the read.
                    return Fail(objectPath, field, exception.Message);
                }
            }
            return ReadFloats(element, 4, objectPath, field) is { } c ? new Color(c[0], c[1], c[2], c[3]) : null;
        }

        /// <summary>
        /// Records the error and returns null, so that a reader can report and leave in a single
        /// return statement.
        /// </summary>
        private object? Fail(string objectPath, string field, string message)
        {
            errors.Add(new ContentError(file, objectPath, field, message));
            return null;
        }

        /// <summary>
        /// An empty field adds nothing, which keeps the root path "$" free of a trailing dot.
        /// </summary>
        private static string Join(string objectPath, string field) => string.IsNullOrEmpty(field) ? objectPath : $"{objectPath}.{field}";

        private static string Expected(string what, JsonElement got) => $"expected {what}, got {Kind(got)}";

        private static string Kind(JsonElement element) => element.ValueKind switch
        {
            JsonValueKind.String => $"the string \"{Truncate(element.GetString()!)}\"",
            JsonValueKind.Number => $"the number {element.GetRawText()}",
            JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
            JsonValueKind.Array => "an array",
            JsonValueKind.Object => "an object",
            _ => "null",
        };

        /// <summary>
        /// Keeps a long string from swamping the message: 50 characters are cut to the first 40 and
        /// an ellipsis.
        /// </summary>
        private static string Truncate(string text) => text.Length <= 40 ? text : text[..40] + "…";

        private static string Describe(Type type) => type.Name;
    }

    /// <summary>Data fields of a type by name: instance fields up the hierarchy, minus readonly and [NonSerialized] ones.</summary>
    private static Dictionary<string, FieldInfo> FieldMap(Type type) => FieldMaps.GetOrAdd(type, static t =>
    {
        // Ordinal comparison keeps names that differ only in case apart.
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        // Walks from the type up to its bases and stops before DataAsset, so the base class's own
        // state, such as AssetName, cannot be set from a file.
        for (var current = t; current is not null && current != typeof(object) && current != typeof(DataAsset); current = current.BaseType)
        {
            // Private fields of a base class are not returned for a derived type, so each level is
            // asked for the fields it declares itself.
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A '<' in the name marks the backing field of an auto-property, which is
                // therefore not a data field.
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false) || field.Name.Contains('<')) continue;
                // Derived types come first, so where a base class has a field of the same name,
                // the derived one is kept.
                map.TryAdd(field.Name, field);
            }
        }
        return map;
    });
}
