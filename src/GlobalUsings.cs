global using Kelvane.Engine;
global using Kelvane.Game.Core;
global using Kelvane.Game.Data;
global using Kelvane.Game.Economy;
global using Kelvane.Game.Play;
global using Kelvane.Game.UI.Popups;
global using Kelvane.Game.UI.Screens;
global using Online;
