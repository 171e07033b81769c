/*
 * Moves property values between engine objects, variant records and JSON by reflection, so a new
 * record class needs no code here. One path runs from Variants, which compares two objects, to
 * Serialize; the other runs from Deserialize, which fills the record, to Cover, which sets the
 * target's properties. All of them reach the record through Slots, whose Slot values wrap its
 * fields. TryConvert bridges differing slot and property types, and Read does the same for stored
 * JSON. The record holds the state between calls; this class keeps none beyond its serializer.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quilla.Engine;

namespace Home.Core;

/// <summary>
/// Compares, writes, reads and applies any module variant record: a class whose public fields are
/// <see cref="VariantMember{T}"/> slots named after the properties they set.
/// </summary>
public static class VariantUtils
{
    /// <summary>
    /// Both constants serve twice, as JSON keys and as the names of VariantMember's fields for
    /// reflection. Renaming one of those fields without its constant breaks the lookups in Slot at
    /// run time.
    /// </summary>
    private const string UseKey = "use";
    private const string ValueKey = "value";
    /// <summary>
    /// IgnoreCase lets the slot useAutoRandomSeed find the property UseAutoRandomSeed. A target
    /// must not have two public properties that differ in case alone, as the lookup would then be
    /// ambiguous and throw.
    /// </summary>
    private const BindingFlags TargetMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.IgnoreCase;

    /// <summary>
    /// Writing, reading and the comparison in SameValue share this serializer, so values are
    /// compared in the same form in which they are stored.
    /// </summary>
    internal static readonly JsonSerializer Json = JsonSerializer.Create(VectorJson.Settings);

    /// <summary>Fills the slots whose property differs between <paramref name="source"/> and <paramref name="change"/>.</summary>
    public static void Variants(object variant, object? source, object? change)
    {
        if (source is null || change is null)
            return;
        foreach (var slot in Slots(variant))
        {
            var a = Property(source, slot.Name);
            var b = Property(change, slot.Name);
            if (a is null || b is null)
                continue;
            var before = a.GetValue(source);
            var after = b.GetValue(change);
            if (SameValue(before, after))
                continue;
            // A value that cannot be converted to the slot's type leaves the slot unused. A null
            // converts for reference types and is stored as JSON null.
            if (TryConvert(after, slot.ValueType, out var value))
                slot.Set(variant, true, value);
        }
    }

    public static bool HasChange(object variant) => Slots(variant).Any(s => s.Used(variant));

    /// <summary>Writes every used slot into <paramref name="jObject"/> as {"use": true, "value": v}.</summary>
    public static void Serialize(JObject jObject, object variant)
    {
        foreach (var slot in Slots(variant))
        {
            if (!slot.Used(variant))
                continue;
            var value = slot.Value(variant);
            jObject[slot.Name] = new JObject
            {
                [UseKey] = true,
                [ValueKey] = value is null ? JValue.CreateNull() : JToken.FromObject(value, Json),
            };
        }
    }

    /// <summary>
    /// Fills slots from one module object. Every member that names a slot makes it used (the stored "use" is not
    /// consulted); a value that cannot be read is reported and leaves the slot at its default.
    /// </summary>
    public static void Deserialize(object variant, JObject json)
    {
        // Keys match the field names exactly, case included, unlike the property lookup.
        var slots = Slots(variant).ToDictionary(s => s.Name, StringComparer.Ordinal);
        foreach (var member in json.Properties())
        {
            if (!slots.TryGetValue(member.Name, out var slot))
                continue;
            // Marks the slot before reading, so a value that fails below still counts as used and
            // Cover will set the default. For example, "loop": {"value": "abc"} logs a warning and
            // later sets loop to false.
            slot.Set(variant, true, slot.Default);
            // Null when the member is not an object or has no "value". Read then gives the type's
            // default without a warning, so "loop": true yields a used slot holding false.
            var stored = (member.Value as JObject)?[ValueKey];
            try
            {
                slot.Set(variant, true, Read(stored, slot.ValueType));
            }
            catch (Exception e)
                when (e
                        is JsonException
                            or FormatException
                            or InvalidCastException
                            or OverflowException
                            or ArgumentException
                )
            {
                Log.Warning($"can not Deserialize {slot.ValueType.Name} {stored}");
            }
        }
    }

    /// <summary>
    /// Sets every used slot's property on <paramref name="dest"/>. A property the target lacks is skipped; the first
    /// failure ends this module and is reported, with the properties before it left set.
    /// </summary>
    public static void Cover(object variant, object? dest)
    {
        if (dest is null)
            return;
        foreach (var slot in Slots(variant))
        {
            if (!slot.Used(variant))
                continue;
            // Also skips a property that has no setter.
            if (Property(dest, slot.Name) is not { CanWrite: true } property)
                continue;
            try
            {
                // A failed conversion skips just this property and the loop goes on. An exception
                // from the setter arrives as TargetInvocationException and ends the loop.
                if (TryConvert(slot.Value(variant), property.PropertyType, out var value))
                    property.SetValue(dest, value);
            }
            catch (Exception e) when (e is ArgumentException or TargetInvocationException)
            {
                Log.Warning(e.ToString());
                return;
            }
        }
    }

    private static object? Read(JToken? stored, Type type)
    {
        if (stored is null || stored.Type == JTokenType.Null)
            return DefaultOf(type);
        // IsPrimitive covers bool and the number types but not enums or structs, which go on to
        // the checks below.
        if (type.IsPrimitive || type == typeof(decimal) || type == typeof(string))
            return stored.ToObject(type, Json);
        // The test looks for a brace anywhere in the compact text, so an array that contains an
        // object is also handed to the serializer.
        if (stored.ToString(Formatting.None).Contains('{', StringComparison.Ordinal))
            return stored.ToObject(type, Json);
        // What remains is treated as a whole number: a stored 2 becomes the enum member with value
        // 2. A type that a long cannot be changed into throws, and Deserialize reports it.
        var number = stored.Value<long>();
        return type.IsEnum
            ? Enum.ToObject(type, number)
            : Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
    }

    // Enumerations cross between the stored numbers and the engine's enum types; everything else is taken as it is.
    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = value;
        // Null fits reference types alone; for any value type, nullable ones included, the
        // conversion fails.
        if (value is null)
            return !type.IsValueType;
        if (type.IsInstanceOfType(value))
            return true;
        try
        {
            // Goes through long because either side may have any integer type beneath it: a slot's
            // int 2 becomes the enum value 2 here, and the branch below turns that enum back into
            // the int 2.
            if (type.IsEnum)
                converted = Enum.ToObject(
                    type,
                    Convert.ToInt64(value, CultureInfo.InvariantCulture)
                );
            else if (value is Enum)
                converted = Convert.ChangeType(
                    Convert.ToInt64(value, CultureInfo.InvariantCulture),
                    type,
                    CultureInfo.InvariantCulture
                );
            else if (value is IConvertible)
                converted = Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
            else
                return false;
            return true;
        }
        catch (Exception e)
            when (e
                    is InvalidCastException
                        or FormatException
                        or OverflowException
                        or ArgumentException
            )
        {
            return false;
        }
    }

    private static bool SameValue(object? a, object? b)
    {
        // Settles equal values and two nulls without building any JSON.
        if (Equals(a, b))
            return true;
        if (a is null || b is null)
            return false;
        // For types whose Equals compares references. ToString is the cheap first test; types that
        // print just their type name pass it, and the JSON text then decides.
        return a.ToString() == b.ToString()
            && JToken.FromObject(a, Json).ToString(Formatting.None)
                == JToken.FromObject(b, Json).ToString(Formatting.None);
    }

    private static PropertyInfo? Property(object target, string name) =>
        target.GetType().GetProperty(name, TargetMembers);

    private static object? DefaultOf(Type type) =>
        type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Reflection does not promise an order for GetFields. Sorting by metadata token gives
    /// declaration order, which keeps the text stable and fixes the order in which Cover sets
    /// properties. Fields of other types are ignored.
    /// </summary>
    private static IEnumerable<Slot> Slots(object variant) =>
        variant
            .GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f =>
                f.FieldType.IsGenericType
                && f.FieldType.GetGenericTypeDefinition() == typeof(VariantMember<>)
            )
            .OrderBy(f => f.MetadataToken)
            .Select(f => new Slot(f));

    /// <summary>
    /// Holds the field, not the record, so the record is passed to each call that reads or writes
    /// it.
    /// </summary>
    private readonly record struct Slot(FieldInfo Field)
    {
        public string Name => Field.Name;

        public Type ValueType => Field.FieldType.GetGenericArguments()[0];

        public object? Default => DefaultOf(ValueType);

        /// <summary>
        /// Record fields must hold a VariantMember. A null one throws InvalidOperationException,
        /// which the handlers above do not catch, so it reaches the caller.
        /// </summary>
        private object Member(object variant) =>
            Field.GetValue(variant) ?? throw new InvalidOperationException($"{Name} has no slot");

        public bool Used(object variant) =>
            (bool)Field.FieldType.GetField(UseKey)!.GetValue(Member(variant))!;

        public object? Value(object variant) =>
            Field.FieldType.GetField(ValueKey)!.GetValue(Member(variant));

        /// <summary>
        /// VariantMember is a class, so writing into the fetched object changes the record without
        /// assigning the field again. The value must already fit the slot's type, or SetValue
        /// throws ArgumentException after the use flag is set.
        /// </summary>
        public void Set(object variant, bool use, object? value)
        {
            var member = Member(variant);
            Field.FieldType.GetField(UseKey)!.SetValue(member, use);
            Field.FieldType.GetField(ValueKey)!.SetValue(member, value);
        }
    }
}
