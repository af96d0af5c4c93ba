global using Kelvane.Engine.Maths;
