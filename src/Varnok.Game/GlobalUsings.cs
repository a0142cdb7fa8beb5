global using System.Numerics;
global using Varnok.Engine;
global using Varnok.Game.Foundation;
global using Varnok.Game.Battle;
global using Varnok.Game.Units;
global using Varnok.Game.Online;
global using Varnok.Game.Menus;
global using Varnok.Game.Events;
