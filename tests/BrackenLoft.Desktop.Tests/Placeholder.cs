namespace BrackenLoft.Desktop.Tests;
