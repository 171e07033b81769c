using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace KestSDK.Storage;

/// <summary>
/// How save records become JSON and back: a record is an object of its fields under their own names in
/// declaration order; properties never appear. Loading fills existing records and collections in place without
/// running setters, skips nulls, and ignores members that a record does not declare.
/// </summary>
internal static class StorageJson
{
    private static readonly StorageContractResolver Resolver = new();

    /// <summary>The serializer of the local copy, which leaves null members out.</summary>
    public static readonly JsonSerializer Local = Create(NullValueHandling.Ignore);

    /// <summary>The serializer of the profile and of <c>ToJson</c>, which writes null members as null.</summary>
    public static readonly JsonSerializer WithNulls = Create(NullValueHandling.Include);

    /// <summary>Reads and fills; a null member keeps the field's value.</summary>
    public static readonly JsonSerializer Filler = Create(NullValueHandling.Ignore);

    /// <summary>
    /// Builds the serialisers' account of every type reachable through the fields of <paramref name="roots"/>, so
    /// that the first load finds it made. Safe on any thread, beside a load too; it changes no record.
    /// </summary>
    public static void Prepare(IEnumerable<Type> roots)
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(roots);
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type))
            {
                continue;
            }
            Resolver.ResolveContract(type);
            foreach (var argument in type.GenericTypeArguments)
            {
                pending.Push(argument);
            }
            if (type.IsArray && type.GetElementType() is { } element)
            {
                pending.Push(element);
            }
            if (typeof(StorageBase).IsAssignableFrom(type))
            {
                foreach (var field in RecordFields(type))
                {
                    pending.Push(field.FieldType);
                }
            }
        }
    }

    public static void Expect(JsonReader reader, JsonToken token)
    {
        if (reader.TokenType != token)
        {
            throw new JsonSerializationException(
                $"Expected {token} but found {reader.TokenType} at {reader.Path}."
            );
        }
    }

    private static JsonSerializer Create(NullValueHandling nulls) =>
        JsonSerializer.Create(
            new JsonSerializerSettings
            {
                ContractResolver = Resolver,
                NullValueHandling = nulls,
                ObjectCreationHandling = ObjectCreationHandling.Auto,
                MissingMemberHandling = MissingMemberHandling.Ignore,
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
                Culture = CultureInfo.InvariantCulture,
                Formatting = Formatting.None,
            }
        );

    /// <summary>Serialises save records by their fields, and save collections through the collection converter.</summary>
    private sealed class StorageContractResolver : DefaultContractResolver
    {
        private static readonly CollectionConverter Collections = new();
        private readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();

        protected override JsonContract CreateContract(Type objectType)
        {
            var contract = base.CreateContract(objectType);
            if (typeof(IStorageCollection).IsAssignableFrom(objectType))
            {
                contract.Converter = Collections;
            }
            return contract;
        }

        // The default provider compiles a getter and a setter for every field it meets, several hundred of them
        // while the save loads at start-up, which costs far more than the reflection it saves on one read and
        // the occasional write.
        protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
            new ReflectionValueProvider(member);

        protected override IList<JsonProperty> CreateProperties(
            Type type,
            MemberSerialization memberSerialization
        )
        {
            if (!typeof(StorageBase).IsAssignableFrom(type))
            {
                return base.CreateProperties(type, memberSerialization);
            }
            var declared = fields.GetOrAdd(type, RecordFields);
            var properties = new List<JsonProperty>(declared.Length);
            for (var i = 0; i < declared.Length; i++)
            {
                var property = CreateProperty(declared[i], memberSerialization);
                property.PropertyName = declared[i].Name;
                property.Readable = true;
                property.Writable = true;
                property.Ignored = false;
                property.Order = i;
                properties.Add(property);
            }
            return properties;
        }
    }

    /// <summary>
    /// A record's saved fields in declaration order; a record that takes its fields from a shared base of records
    /// (two records of the same fields) has the base's first.
    /// </summary>
    internal static FieldInfo[] RecordFields(Type type)
    {
        var lineage = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(StorageBase); t = t.BaseType)
        {
            lineage.Push(t);
        }
        return
        [
            .. lineage.SelectMany(t =>
                t.GetFields(
                        BindingFlags.Instance
                            | BindingFlags.Public
                            | BindingFlags.NonPublic
                            | BindingFlags.DeclaredOnly
                    )
                    .OrderBy(field => field.MetadataToken)
            ),
        ];
    }

    /// <summary>Writes save collections and fills existing ones in place.</summary>
    private sealed class CollectionConverter : JsonConverter
    {
        public override bool CanConvert(Type objectType) =>
            typeof(IStorageCollection).IsAssignableFrom(objectType);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
        {
            if (value is null)
            {
                writer.WriteNull();
                return;
            }
            ((IStorageCollection)value).WriteJson(writer, serializer);
        }

        public override object? ReadJson(
            JsonReader reader,
            Type objectType,
            object? existingValue,
            JsonSerializer serializer
        )
        {
            if (reader.TokenType == JsonToken.Null)
            {
                return existingValue;
            }
            var target = (IStorageCollection)(
                existingValue ?? Activator.CreateInstance(objectType)!
            );
            target.FillJson(reader, serializer);
            return target;
        }
    }
}
