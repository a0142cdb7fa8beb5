namespace Varnok.Game.Online;

/// <summary>The reply of "userSetNickname": only the common fields.</summary>
public sealed class SetNicknameResponseDTO : FunctionsResponseDTO
{
}
