global using Kelvane.Engine.Assets;
