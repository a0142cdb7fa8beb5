/*
 * Wraps another key-value store so a test can tell how many writes reached it: SetString raises
 * SetCount, even for an unchanged value, while deletes and Save are forwarded uncounted.
 */
using Varnok.Engine;

namespace Varnok.Game.Tests;

/// <summary>Passes everything to an inner store and counts the values written into it.</summary>
internal sealed class CountingStore(IKeyValueStore inner) : IKeyValueStore
{
    public int SetCount { get; private set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        // Counted before the inner call, so a write that throws is still in the total.
        SetCount++;
        inner.SetString(key, value);
    }

    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public bool Save() => inner.Save();
    public string? Location => inner.Location;
    public StoreLoadReport? Report => inner.Report;
}
