global using Kelvane.Engine.Assets;
global using Kelvane.Engine.Core;
global using Kelvane.Engine.Maths;
global using Kelvane.Engine.Platform;
global using Kelvane.Engine.Timing;
global using Kelvane.Engine.UI;
global using Kelvane.Engine.UI.Controls;
global using Kelvane.Engine.UI.Typography;
