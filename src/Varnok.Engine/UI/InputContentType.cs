namespace Varnok.Engine.UI;

public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Letters, digits and the characters an address may hold, with one '@'.</summary>
    Email,
    /// <summary>Any printable character, shown as '*'.</summary>
    Password,
}
