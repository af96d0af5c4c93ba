global using Kelvane.Engine.Core;
global using Kelvane.Engine.Platform;
global using Kelvane.Engine.Scenes;
global using Kelvane.Engine.Timing;
global using Kelvane.Engine.UI.Controls;
