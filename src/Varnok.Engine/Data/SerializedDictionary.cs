using System.Text.Json.Serialization;

namespace Varnok.Engine;

/// <summary>
/// A dictionary whose JSON form is {"_serializedList": [{"Key": k, "Value": v}, ...]} in enumeration order,
/// the form saved records use. Keys and values are written by the shared options, so enum keys are numbers.
/// </summary>
[JsonConverter(typeof(SerializedDictionaryConverterFactory))]
public class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue> where TKey : notnull
{
    public SerializedDictionary() { }

    public SerializedDictionary(IEqualityComparer<TKey>? comparer) : base(comparer) { }

    public SerializedDictionary(IEnumerable<KeyValuePair<TKey, TValue>> entries) : base(entries) { }
}
