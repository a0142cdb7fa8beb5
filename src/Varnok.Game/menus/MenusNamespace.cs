namespace Varnok.Game.Menus;

// Anchors the namespace so the project-wide usings resolve before the folder has other code.
internal static class MenusNamespace
{
}
