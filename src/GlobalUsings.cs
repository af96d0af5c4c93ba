global using Kelvane.Engine;
